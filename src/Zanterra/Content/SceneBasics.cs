using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Content;

/// <summary>Pieces every menu-like scene starts from.</summary>
internal static class SceneBasics
{
    /// <summary>A camera that clears to the scene's sky gradient: the backdrop of screens without 3D.</summary>
    public static Camera SkyCamera(Scene scene)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.Transform.LocalPosition = new Vector3(0f, 2f, -10f);
        var cam = obj.AddComponent<Camera>();
        cam.Clear = CameraClear.Skybox;
        scene.RenderSettings.Fog = false;
        return cam;
    }

    public static UIRoot Root(Scene scene)
    {
        var root = UiBuild.Root(scene, UiTheme.CreateStyle());
        root.GameObject.AddComponent<Menus.TextSizeFromSettings>();
        return root;
    }

    /// <summary>The game's name as a large title with a thin accent bar under it.</summary>
    public static UILabel Title(GameObject parent, float y, float size)
    {
        var title = UiBuild.Label(parent, "Title", "ZANTERRA", UiCanvas.Width / 2f, y, size);
        title.Weight = FontWeight.Bold;
        title.Shadow = true;
        UiBuild.Sprite(parent, "TitleBar", "rounded", UiCanvas.Width / 2f, y + size * 0.62f, size * 2.2f, MathF.Max(3f, size * 0.06f), UiTheme.Accent)
            .CornerRadius = 3f;
        return title;
    }

    /// <summary>A label that breathes in and out, for "press to start" and "loading" lines.</summary>
    public static void Pulse(UIWidget widget, float low = 0.35f, float seconds = 0.9f)
    {
        var pulse = widget.GameObject.AddComponent<TweenAlpha>();
        pulse.From = 1f;
        pulse.To = low;
        pulse.Duration = seconds;
        pulse.Style = TweenStyle.PingPong;
        pulse.Easing = Platform.Anim.Ease.InOutSine;
        pulse.IgnoreTimeScale = true;
    }
}
