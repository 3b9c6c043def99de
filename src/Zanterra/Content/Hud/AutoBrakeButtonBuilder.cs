using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Hud;

/// <summary>
/// The in-race auto-brake button: a rounded square whose colour shows whether the aid is on, and the component
/// that puts it into "inRaceUI" when the interface first runs, right above the speed and gear panel.
/// </summary>
public static class AutoBrakeButtonBuilder
{
    public const float Size = 120f;
    public const string CaptionText = "AUTO\nBRAKE";

    public static AutoBrakeButtonPlacer Build(GameObject inRaceUI, string anchorTo)
    {
        var resources = inRaceUI.Game.Resources;
        if (!resources.HasTemplate(AutoBrakeButtonPlacer.ButtonResource)) resources.RegisterTemplate(AutoBrakeButtonPlacer.ButtonResource, Create);
        var adder = inRaceUI.AddComponent<AutoBrakeButtonPlacer>();
        adder.AnchorTo = anchorTo;
        // The panel sits at the foot of the screen: the button goes just above it, at its right edge.
        adder.VerticalEdge = 0f;
        adder.TopOffset = -20f - Size;
        adder.BottomOffset = -20f;
        adder.AddNow = true;
        return adder;
    }

    /// <summary>The "AutoBrakeButton" resource.</summary>
    public static GameObject Create(Scene scene, GameObject? parent)
    {
        var obj = parent is null ? scene.CreateObject(AutoBrakeButtonPlacer.ButtonResource) : parent.CreateChild(AutoBrakeButtonPlacer.ButtonResource);
        var sprite = obj.AddComponent<UISprite>();
        sprite.SpriteName = "rounded";
        sprite.CornerRadius = 14f;
        sprite.Width = Size;
        sprite.Height = Size;
        sprite.Color = AutoBrakeButton.OffColour;
        UiBuild.AddCollider(obj, Size, Size);
        var button = obj.AddComponent<UIButton>();
        button.Navigable = false;
        var caption = UiBuild.Label(obj, "Label", CaptionText, 0f, 0f, 24f);
        caption.Multiline = true;
        caption.Weight = FontWeight.Bold;
        caption.Outline = true;
        caption.Color = ColorF.White;
        caption.StretchToParent();
        var logic = obj.AddComponent<AutoBrakeButton>();
        button.OnClick.Add(logic.EnableAuto);
        return obj;
    }
}
