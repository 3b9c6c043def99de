using System.Collections.Immutable;
using Zanterra.State;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Ui;

namespace Zanterra.Race;

/// <summary>
/// A plain keyboard pause menu for scenes without a pause screen of their own: Esc pauses (clock and sound
/// stop) and shows a box with Main Menu, Change Graphics Quality and Quit Game; Esc again resumes, or closes the
/// quality list while it is open.
/// </summary>
public sealed class PauseMenu : Component
{
    public static readonly ImmutableArray<string> FixedQualityNames = [ "Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic" ];

    public string MainMenuSceneName = SceneNames.MainMenu;
    public FontWeight PauseMenuFont = FontWeight.SemiBold;
    public int FontSize = 16;
    public bool PauseEnabled;
    public bool ShowGraphicsDropDown;
    /// <summary>The six fixed quality names instead of the platform's level names.</summary>
    public bool UseFixedQualityNames;

    protected internal override void OnFirstFrame()
    {
        PauseEnabled = false;
        Game.Time.TimeScale = 1f;
        Game.Audio.ListenerVolume = 1f;
    }

    protected internal override void OnFrame()
    {
        if (!Game.Input.KeyPressed(Key.Escape)) return;
        if (ShowGraphicsDropDown) ShowGraphicsDropDown = false;
        else if (PauseEnabled) Unpause();
        else Pause();
    }

    public void Pause()
    {
        PauseEnabled = true;
        Game.Audio.ListenerVolume = 0f;
        Game.Time.TimeScale = 0f;
    }

    public void Unpause()
    {
        PauseEnabled = false;
        ShowGraphicsDropDown = false;
        Game.Time.TimeScale = 1f;
        Game.Audio.ListenerVolume = 1f;
    }

    /// <summary>The names on the quality list, one per level it offers.</summary>
    public IReadOnlyList<string> QualityNames => UseFixedQualityNames ? FixedQualityNames : Platform.Engine.QualitySettings.LevelNames;

    protected internal override void OnGui(ImmediateGui gui)
    {
        if (!PauseEnabled) return;
        var (font, size) = (gui.Font, gui.FontSize);
        gui.Font = PauseMenuFont;
        gui.FontSize = FontSize;
        float w = UiCanvas.Width, h = UiCanvas.Height;
        gui.Box(new UiRect(w / 2f - 100f, h / 2f - 100f, 250f, 200f), "Pause Menu");
        if (gui.Button(new UiRect(w / 2f - 100f, h / 2f - 50f, 250f, 50f), "Main Menu")) ToMainMenu();
        if (gui.Button(new UiRect(w / 2f - 100f, h / 2f, 250f, 50f), "Change Graphics Quality")) ShowGraphicsDropDown = !ShowGraphicsDropDown;
        if (gui.Button(new UiRect(w / 2f - 100f, h / 2f + 50f, 250f, 50f), "Quit Game")) Game.Quit();
        if (ShowGraphicsDropDown)
        {
            var names = QualityNames;
            for (int k = 0; k < names.Count; k++)
                if (gui.Button(new UiRect(w / 2f + 150f, h / 2f + 50f * k, 250f, 50f), names[k])) Game.Quality.SetLevel(k);
        }
        (gui.Font, gui.FontSize) = (font, size);
    }

    /// <summary>Leaves with the clock and the sound running again, so the menu is not frozen or silent.</summary>
    private void ToMainMenu()
    {
        Unpause();
        Game.Scenes.LoadScene(MainMenuSceneName);
    }
}
