using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Services;
using Zanterra.Platform.Ui;
using Zanterra.Results;

namespace Zanterra.Content.Screens;

/// <summary>
/// "premiumAd": a card about the other edition in the results' button row, between the hint and Continue. It
/// stands beside the way on rather than over it, so the results read and leave as they always do.
/// </summary>
public static class PremiumAdBuilder
{
    public const string ObjectName = "premiumAd";
    public const string Name = "Zanterra Pro", Pitch = "Every round, no breaks";
    private const float Width = 300f, Height = 50f;

    public static PremiumAdPanel Build(GameObject ui, GameObject owner)
    {
        DesktopServices.EnsureRegistered(ui.Scene.Game);
        var ad = owner.AddComponent<PremiumAdPanel>();
        float right = UiCanvas.Width / 2f + ResultsLayout.PanelWidth / 2f - 220f - 14f;
        var card = UiBuild.Panel(ui, ObjectName, right - Width / 2f, ResultsLayout.ButtonY, Width, Height);
        card.BackingColor = UiTheme.PanelSolid;
        card.CornerRadius = 8f;
        // Arrow keys and Esc stay with the screen's own way on.
        card.IsFocusGroup = false;
        var name = UiBuild.Label(card.GameObject, "Name", Name, -Width / 2f + 14f, -9f, UiTheme.SmallSize - 1f, TextAlign.Left, 150f, 22f);
        name.Pivot = new Vector2(0f, 0.5f);
        name.Weight = FontWeight.Bold;
        name.Color = UiTheme.Text;
        var text = UiBuild.Label(card.GameObject, "Pitch", Pitch, -Width / 2f + 14f, 11f, 14f, TextAlign.Left, 150f, 18f);
        text.Pivot = new Vector2(0f, 0.5f);
        text.MaxWidth = 150f; // the smallest readable size; a longer pitch ends in an ellipsis before the buttons
        text.Color = UiTheme.SecondaryText;
        var store = UiBuild.Button(card.GameObject, "GoToAppStore", "Store", Width / 2f - 88f, 0f, 88f, 36f, ad.GoToAppStore);
        store.Target!.Color = UiTheme.Accent;
        UiBuild.Button(card.GameObject, "Dismiss", "×", Width / 2f - 24f, 0f, 34f, 36f, ad.Dismiss);
        ad.PremiumAd = card.GameObject;
        return ad;
    }
}
