/*
 * Writes each choice to the settings store and then redraws the buttons from what the store gives
 * back, so the view keeps no copy of the choices. Each setter ends in Show, either directly or
 * through WindowChanged, which first raises a request for the settings that concern the window.
 * Enabling the view also calls Show, so values changed while it was hidden appear when it opens.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>
/// The settings window's display view: race display scale, colour-blind-safe look, window size, full screen and
/// vertical sync. Each choice is stored at once; the window ones are handed to the host to apply.
/// </summary>
public sealed class DisplayOptionsView : Component
{
    public UIButton[] HudScaleButtons = Array.Empty<UIButton>();
    public UIButton? ColourSafeOn, ColourSafeOff, FullScreenOn, FullScreenOff, VSyncOn, VSyncOff, TextNormal, TextLarge;
    public UILabel? SizeText;

    protected internal override void OnEnabled() => Show();

    public void ChooseHudScale(int percent)
    {
        Game.Settings.SetInt(DisplayOptions.HudScaleKey, percent);
        Show();
    }

    public void SetColourSafe(bool on)
    {
        Game.Settings.SetInt(DisplayOptions.ColourSafeKey, on ? 1 : 0);
        Show();
    }

    /// <summary>Stored, and the menu's own text changes size at once.</summary>
    public void SetLargeText(bool large)
    {
        Game.Settings.SetInt(DisplayOptions.TextSizeKey, large ? DisplayOptions.LargeText : DisplayOptions.NormalText);
        // Either lookup may give null, and then the size is still stored and only the immediate
        // change is skipped.
        GameObject.Scene.Find(UiBuild.RootName)?.GetComponent<TextSizeFromSettings>()?.Apply();
        Show();
    }

    public void SetFullScreen(bool on)
    {
        Game.Settings.SetInt(DisplayOptions.FullScreenKey, on ? 1 : 0);
        WindowChanged();
    }

    public void SetVSync(bool on)
    {
        Game.Settings.SetInt(DisplayOptions.VSyncKey, on ? 1 : 0);
        WindowChanged();
    }

    /// <summary>Steps through the offered window sizes, round.</summary>
    public void StepSize(int step)
    {
        int count = DisplayOptions.Sizes.Length;
        // In C# the % operator keeps the sign of its left operand, so count is added before the
        // second %: with 4 sizes, index 0 and step -1 give -1, then 3, the last size.
        var size = DisplayOptions.Sizes[((DisplayOptions.SizeIndex(Game.Settings) + step) % count + count) % count];
        Game.Settings.SetInt(DisplayOptions.WidthKey, size.Width);
        Game.Settings.SetInt(DisplayOptions.HeightKey, size.Height);
        WindowChanged();
    }

    private void WindowChanged()
    {
        // Raised after the store is written, so a handler that reads the settings finds the new
        // values.
        Game.Services.Get<WindowChoiceRequests>()?.Raise();
        Show();
    }

    private void Show()
    {
        var store = Game.Settings;
        int scale = DisplayOptions.HudScalePercent(store);
        // Buttons match scales by index, and the loop ends at the shorter array. A stored scale
        // equal to none of them leaves the buttons all in the disabled look.
        for (int i = 0; i < HudScaleButtons.Length && i < DisplayOptions.HudScales.Length; i++)
            HudScaleButtons[i].DisabledLook = DisplayOptions.HudScales[i] != scale;
        Pair(ColourSafeOn, ColourSafeOff, DisplayOptions.ColourSafe(store));
        Pair(FullScreenOn, FullScreenOff, DisplayOptions.FullScreen(store));
        Pair(VSyncOn, VSyncOff, DisplayOptions.VSync(store));
        Pair(TextLarge, TextNormal, DisplayOptions.TextScale(store) > 1f);
        if (SizeText is not null) SizeText.Text = DisplayOptions.Sizes[DisplayOptions.SizeIndex(store)].ToString();
    }

    /// <summary>
    /// The choice in force keeps the normal look and its opposite gets the disabled one; either
    /// button may be missing.
    /// </summary>
    private static void Pair(UIButton? on, UIButton? off, bool value)
    {
        if (on is not null) on.DisabledLook = !value;
        if (off is not null) off.DisabledLook = value;
    }
}
