using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Car;

/// <summary>
/// Puts the auto-brake button into the in-race interface in the first frame that <see cref="AddNow"/> is set,
/// pinned to the corner of the speed and gear panel.
/// </summary>
public sealed class AutoBrakeButtonPlacer : Component
{
    public const string ButtonResource = "AutoBrakeButton";
    public const string InterfacePath = "UI Root/inRaceUI";

    public bool AddNow;
    /// <summary>The widget under "inRaceUI" the button is pinned to.</summary>
    public string AnchorTo = "OdometerBg";
    /// <summary>Edges of the button from the target's right edge and from <see cref="VerticalEdge"/>, canvas units, positive right and down.</summary>
    public float LeftOffset = -120f, RightOffset = 0f, TopOffset = 20f, BottomOffset = 140f;
    /// <summary>The target's edge the top and bottom offsets count from: 1 its bottom, 0 its top.</summary>
    public float VerticalEdge = 1f;

    public GameObject? Button { get; private set; }

    protected internal override void OnFrame()
    {
        if (!AddNow) return;
        AddNow = false;
        var ui = GameObject.Scene.Find(InterfacePath);
        if (ui is null) { Game.Log.Warning("No in-race interface to put the auto-brake button in."); return; }
        Button = Game.Resources.Instantiate(ButtonResource, GameObject.Scene, ui);
        if (Button is null) { Game.Log.Warning($"No '{ButtonResource}' to put in the in-race interface."); return; }
        Button.Transform.LocalScale = Vector3.One;
        var target = ui.FindChild(AnchorTo)?.GetComponent<UIWidget>();
        if (Button.GetComponent<UISprite>() is UISprite sprite && target is not null)
            sprite.SetAnchors(UIAnchor.End(LeftOffset, target), UIAnchor.To(VerticalEdge, TopOffset, target),
                UIAnchor.End(RightOffset, target), UIAnchor.To(VerticalEdge, BottomOffset, target));
    }
}
