using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model.Vehicle;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>The pit menu: five sets to fit while the player's car is in the pit lane.</summary>
public sealed class RacePitMenu : RaceSessionPart
{
    public RacePitMenu(RaceSessionController session) : base(session) { }

    public const string PitMenuName = "PitMenu";
    public const int CompoundLabelChild = 1, LifeLabelChild = 2;

    public GameObject? PitWindow;

    /// <summary>Labels the buttons for the stored race length and stretches the gauge to match.</summary>
    internal void SetUp()
    {
        PitWindow = GameObject.FindChild(PitMenuName);
        var store = Game.Settings;
        bool championship = Game.Choices().RaceMode.IsChampionship();
        string key = championship ? SettingsKeys.Laps + SettingsKeys.ChampSuffix : SettingsKeys.Laps;
        var (lives, stretch) = PitMenuTable.For(store.HasKey(key), store.GetInt(key), championship);
        if (stretch is not null)
        {
            var gripRanges = Session.Wear.GripRanges;
            for (int i = 0; i < gripRanges.Length && i < stretch.Count; i++) gripRanges[i] *= stretch[i];
        }
        for (int b = 0; b < PitMenuTable.ButtonNames.Length; b++)
        {
            var button = PitWindow?.FindChild(PitMenuTable.ButtonNames[b]);
            if (button is null) continue;
            if (lives is not null) ButtonLabel(button, LifeLabelChild)?.SetText(lives[b]);
            ButtonLabel(button, CompoundLabelChild)?.SetText(PitMenuTable.CompoundLabels[b]);
        }
        PitWindow?.SetActive(false);
    }

    private static UILabel? ButtonLabel(GameObject button, int child) =>
        child < button.Children.Count ? button.Children[child].GetComponent<UILabel>() : null;

    /// <summary>"Soft": the gauge runs as the softest compound, the car gets softs at the box's grip.</summary>
    public void OnChoseMegaSoft()
    {
        Session.Wear.SetTireRange(TyreCompounds.MegaSoft.Name);
        Session.ViewedCar.MyCarMod?.Pit.SetTireRangeFromBox(TyreCompounds.Soft.Name);
        PitWindow?.SetActive(false);
    }

    public void OnChosePlusSoft() => ChooseSet(TyreCompounds.Medium);
    public void OnChoseSoft() => ChooseSet(TyreCompounds.Hard);
    /// <summary>"Inter(Wet)": a wet-weather set is not on the gauge, which keeps its compound.</summary>
    public void OnChoseMedium() => ChooseSet(TyreCompounds.Inter);
    public void OnChoseHard() => ChooseSet(TyreCompounds.Wet);

    /// <summary>The gauge and the car both take the set.</summary>
    private void ChooseSet(TyreCompound set)
    {
        Session.Wear.SetTireRange(set.Name);
        Session.ViewedCar.MyCarMod?.Pit.SetTireRange(set.Name);
        PitWindow?.SetActive(false);
    }
}
