using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Car;

/// <summary>
/// Puts the auto-brake button into the in-race interface in the first frame that <see cref="addNow"/> is set,
/// pinned to the corner of the speed and gear panel.
/// </summary>
public sealed class AutoBrakeButtonPlacer : Component
{
    public const string ButtonResource = "AutoBrakeButton";
    public const string InterfacePath = "UI Root/inRaceUI";

    public bool addNow;
    /// <summary>The widget under "inRaceUI" the button is pinned to.</summary>
    public string anchorTo = "OdometerBg";
    /// <summary>Edges of the button from the target's right edge and from <see cref="verticalEdge"/>, canvas units, positive right and down.</summary>
    public float leftOffset = -120f, rightOffset = 0f, topOffset = 20f, bottomOffset = 140f;
    /// <summary>The target's edge the top and bottom offsets count from: 1 its bottom, 0 its top.</summary>
    public float verticalEdge = 1f;

    public GameObject? button { get; private set; }

    protected internal override void OnFrame()
    {
        if (!addNow) return;
        addNow = false;
        var ui = GameObject.Scene.Find(InterfacePath);
        if (ui is null) { GameLog.Warning("No in-race interface to put the auto-brake button in."); return; }
        button = Game.Resources.Instantiate(ButtonResource, GameObject.Scene, ui);
        if (button is null) { GameLog.Warning($"No '{ButtonResource}' to put in the in-race interface."); return; }
        button.Transform.LocalScale = Vector3.One;
        var target = ui.FindChild(anchorTo)?.GetComponent<UIWidget>();
        if (button.GetComponent<UISprite>() is UISprite sprite && target is not null)
            sprite.SetAnchors(UIAnchor.End(leftOffset, target), UIAnchor.To(verticalEdge, topOffset, target),
                UIAnchor.End(rightOffset, target), UIAnchor.To(verticalEdge, bottomOffset, target));
    }
}
