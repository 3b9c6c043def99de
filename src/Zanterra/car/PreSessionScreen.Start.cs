using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Car;

// A tyre button chooses the compound; the Start button starts the session on it.
public partial class PreSessionScreen
{
    public const string StartText = "Start";
    public const string WetQualifyingText = "Rain forecast: qualifying is run on the three dry qualifying compounds";

    /// <summary>The tyre buttons by compound index: the race set and the qualifying set.</summary>
    public UIButton?[] RaceTyres = new UIButton?[Compounds.Count], QualiTyres = new UIButton?[QualifyingCompoundCount];
    /// <summary>Shown under the qualifying tyres when rain is forecast.</summary>
    public UILabel? WetNote;
    public ColorF ChosenTyreColour = ColorF.White, TyreColour = ColorF.Black;

    /// <summary>The compound the Start button will use (index into <see cref="Compounds"/>).</summary>
    public int ChosenTyre { get; private set; } = 2;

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

    private int OfferedCompounds => Game.Choices().IsRace ? Compounds.Count : QualifyingCompoundCount;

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
    private void ShowWetNote() => WetNote?.GameObject.SetActive(!Game.Choices().IsRace && meteoNow >= 2);
}
