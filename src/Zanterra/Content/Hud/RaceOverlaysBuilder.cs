/*
 * Builds the on-screen control tree as a manager group holding one layouts group, which in turn
 * holds the tilt, touch and stick layouts in that order. The groups cover the whole canvas with
 * their pivot at the corner, so widgets inside use plain canvas coordinates. Only the tilt layout
 * is left active. When a session controller is given, its controls receive the manager and the
 * three layouts; the pause screen is delegated to its own builder.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Race;

namespace Zanterra.Content.Hud;

/// <summary>The pause screen and the three on-screen control layouts of a track scene.</summary>
public static class RaceOverlaysBuilder
{
    /// <summary>The pause screen and the control-choice screen, both hidden until the session is paused.</summary>
    public static GameObject BuildPauseScreen(GameObject uiRoot, RaceSessionController oh) =>
        PauseScreensBuilder.Build(uiRoot, oh);

    /// <summary>"MobileControlManager" / "Layouts" / tilt (0), touch buttons (1), analog stick (2).</summary>
    public static GameObject BuildMobileControls(GameObject uiRoot, RaceSessionController? oh = null)
    {
        var manager = UiBuild.Group(uiRoot, "MobileControlManager", 0f, 0f, UiCanvas.Width, UiCanvas.Height);
        manager.Pivot = Vector2.Zero;
        var layouts = UiBuild.Group(manager.GameObject, "Layouts", 0f, 0f, UiCanvas.Width, UiCanvas.Height);
        layouts.Pivot = Vector2.Zero;

        var tilt = UiBuild.Group(layouts.GameObject, "TiltControls", 0f, 0f, UiCanvas.Width, UiCanvas.Height);
        tilt.Pivot = Vector2.Zero;

        var touch = UiBuild.Group(layouts.GameObject, "TouchButtons", 0f, 0f, UiCanvas.Width, UiCanvas.Height);
        touch.Pivot = Vector2.Zero;
        // Clear of the wear gauges in the bottom-left corner (they end at x 144).
        Button(touch.GameObject, "SteerLeft", "arrowLeft", 230, 560, Key.Left, Key.A);
        // Buttons are centred on their coordinates: 110 wide at x 360 spans 305 to 415, leaving 20
        // after the left button, which ends at 285.
        Button(touch.GameObject, "SteerRight", "arrowRight", 360, 560, Key.Right, Key.D);
        Button(touch.GameObject, "Brake", "arrowDown", 820, 440, Key.Down, Key.S);
        Button(touch.GameObject, "Throttle", "arrowUp", 820, 330, Key.Up, Key.W);
        touch.GameObject.SetActive(false);

        var stickLayout = UiBuild.Group(layouts.GameObject, RaceControls.AnalogLayoutName, 0f, 0f, UiCanvas.Width, UiCanvas.Height);
        stickLayout.Pivot = Vector2.Zero;
        var ring = UiBuild.Sprite(stickLayout.GameObject, "StickRing", "circle", 250, 520, 180, 180, new ColorF(1f, 1f, 1f, 0.16f));
        // Being a child of the ring, the knob rests at its middle with offset 0, 0; the radii of
        // 90 and 40 leave 50 between their edges.
        var knob = UiBuild.Sprite(ring.GameObject, "StickKnob", "circle", 0, 0, 80, 80, new ColorF(1f, 1f, 1f, 0.55f));
        var stick = ring.GameObject.AddComponent<AnalogStick>();
        stick.Knob = knob;
        stickLayout.GameObject.SetActive(false);
        manager.GameObject.AddComponent<MobileControlFeeder>();
        // Without a controller the tree is still built and returned, but nothing is handed these
        // references.
        if (oh is not null)
        {
            oh.Controls.ManagerObject = manager.GameObject;
            oh.Controls.TiltCont = tilt.GameObject;
            oh.Controls.TouchCont = touch.GameObject;
            oh.Controls.AnalogCont = stickLayout.GameObject;
        }
        return manager.GameObject;
    }

    /// <summary>
    /// Each button carries its own key list, here an arrow key and its letter twin; the icon is
    /// centred on the round backing as its child.
    /// </summary>
    private static void Button(GameObject parent, string name, string sprite, float x, float y, params Key[] keys)
    {
        var back = UiBuild.Sprite(parent, name, "circle", x, y, 110, 110, new ColorF(0.05f, 0.06f, 0.09f, 0.6f));
        UiBuild.Sprite(back.GameObject, name + "Icon", sprite, 0, 0, 52, 52, ColorF.White);
        var control = back.GameObject.AddComponent<TouchControlButton>();
        control.Keys = keys;
    }
}
