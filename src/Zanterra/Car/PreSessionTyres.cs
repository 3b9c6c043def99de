using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model.Vehicle;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>The tyre buttons of the coming session: a button chooses the compound; the Start button starts the session on it.</summary>
public sealed class PreSessionTyres : PreSessionPart
{
    public const string StartText = "Start";
    public const string WetQualifyingText = "Rain forecast: qualifying is run on the three dry qualifying compounds";

    /// <summary>Every compound in the order of the race buttons; the qualifying buttons offer the first three.</summary>
    public static readonly IReadOnlyList<string> Compounds = Array.AsReadOnly(TyreCompounds.All.Select(c => c.Name).ToArray());

    public static readonly int QualifyingCompoundCount = TyreCompounds.QualifyingCount;

    public PreSessionTyres(PreSessionScreen screen) : base(screen) { }

    public GameObject? RaceWindow;
    /// <summary>The race's seven compound buttons and the qualifying's three, inside <see cref="RaceWindow"/>.</summary>
    public GameObject? RaceTyreButtons, QualiTyreButtons;
    /// <summary>The tyre buttons by compound index: the race set and the qualifying set.</summary>
    public UIButton?[] RaceTyres = new UIButton?[Compounds.Count], QualiTyres = new UIButton?[QualifyingCompoundCount];
    /// <summary>Shown under the qualifying tyres when rain is forecast.</summary>
    public UILabel? WetNote;
    public ColorF ChosenTyreColour = ColorF.White, TyreColour = ColorF.Black;

    /// <summary>The compound the Start button will use (index into <see cref="Compounds"/>).</summary>
    public int ChosenTyre { get; private set; } = 2;

    public void LoadRaceMegaSoftTires() => StartSession(0);
    public void LoadRacePlusSoftTires() => StartSession(1);
    public void LoadRaceSoftTires() => StartSession(2);
    public void LoadRaceMediumTires() => StartSession(3);
    public void LoadRaceHardTires() => StartSession(4);
    public void LoadRaceInterTires() => StartSession(5);
    public void LoadRaceWetTires() => StartSession(6);
    public void LoadQualiMegaSoftTires() => StartSession(0);
    public void LoadQualiPlusSoftTires() => StartSession(1);
    public void LoadQualiSoftTires() => StartSession(2);

    /// <summary>A tyre button's click: the compound is marked and kept; the session starts from the Start button.</summary>
    public void ChooseTyre(int compound)
    {
        if (compound < 0 || compound >= OfferedCompounds) return;
        ChosenTyre = compound;
        Store.SetString(SettingsKeys.Tire, Compounds[compound]);
        MarkChosenTyre();
    }

    /// <summary>The Start button: the session starts on the chosen compound, as its tyre operation would.</summary>
    public void StartWithChosenTyre() => StartSession(ChosenTyre);

    /// <summary>The chosen compound is stored and the track of the session loads through the loading scene.</summary>
    private void StartSession(int compound)
    {
        string track = PreSessionTrackView.TracksRace[Screen.TrackIndex];
        Game.Choices().SceneToLoad = track;
        Store.SetString(SettingsKeys.Tire, Compounds[compound]);
        SceneFlow.GoThroughLoading(Game, track);
    }

    private int OfferedCompounds => Game.Choices().IsRace ? Compounds.Count : QualifyingCompoundCount;

    /// <summary>The tyre buttons, those of the coming session only.</summary>
    internal void ShowRaceWindow()
    {
        RaceWindow?.SetActive(true);
        RaceTyreButtons?.SetActive(Game.Choices().IsRace);
        QualiTyreButtons?.SetActive(!Game.Choices().IsRace);
        ChooseOpeningTyre();
        ShowWetNote();
    }

    /// <summary>As the screen opens: the stored compound when this session offers it, else soft.</summary>
    private void ChooseOpeningTyre()
    {
        int stored = -1;
        string tire = Store.GetString(SettingsKeys.Tire);
        for (int i = 0; i < OfferedCompounds; i++)
            if (Compounds[i] == tire) stored = i;
        ChosenTyre = stored >= 0 ? stored : 2;
        MarkChosenTyre();
    }

    private void MarkChosenTyre()
    {
        var buttons = Game.Choices().IsRace ? RaceTyres : QualiTyres;
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i]?.Target is UISprite sprite) sprite.Color = i == ChosenTyre ? ChosenTyreColour : TyreColour;
    }

    /// <summary>Qualifying offers the dry compounds only, by design; in a wet forecast the screen says so.</summary>
    internal void ShowWetNote() => WetNote?.GameObject.SetActive(!Game.Choices().IsRace && Screen.Weather.Forecast >= 2);
}
