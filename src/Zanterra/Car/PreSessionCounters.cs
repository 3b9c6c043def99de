using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>
/// The counted session options (opponents' level, race laps, cars) and the stored options restored as the screen
/// opens, fixed while a championship under way has locked them.
/// </summary>
public sealed class PreSessionCounters : PreSessionPart
{
    public static readonly IReadOnlyList<string> DiffLabels = Array.AsReadOnly(new[] { "Easy", "Medium", "Pro" });

    /// <summary>Race lengths in laps; the last choice is the track's full distance, shown as "Full".</summary>
    public static readonly IReadOnlyList<int> LapsQuant = Array.AsReadOnly(new[] { 3, 5, 10, 15, 20, 50 });

    public static readonly IReadOnlyList<int> CarsQuant = Array.AsReadOnly(new[] { 6, 10, 15, 20 });

    public const string FullDistanceText = "Full";

    /// <summary>The look of an option the running championship no longer lets change.</summary>
    public static readonly ColorF LockedState = new(0f, 0f, 0f, 0.6666667f);

    public PreSessionCounters(PreSessionScreen screen) : base(screen) { }

    public UILabel? Diff, Lapp, CarsNumber;
    public UISprite? DiffCol, LappCol, CarsCol;
    /// <summary>Tells why the championship's options cannot be changed; shown only while they are locked.</summary>
    public UILabel? LockNote;

    private int difficultyCounter, lapsCounter, carsCounter;

    public int Difficulty => difficultyCounter;
    public int Laps => lapsCounter;
    public int Cars => carsCounter;
    /// <summary>True once the opening found a championship under way and fixed its options.</summary>
    public bool ChampionshipLocked { get; private set; }

    public void SetDifficulty()
    {
        int next = (difficultyCounter + 1) % DiffLabels.Count;
        Store.SetInt(SettingsKeys.Paired(SettingsKeys.AILevel, Game.Choices().RaceMode), next);
        ShowDifficulty(next);
    }

    public void SetLaps()
    {
        int next = (lapsCounter + 1) % LapsQuant.Count;
        Store.SetInt(SettingsKeys.Paired(SettingsKeys.Laps, Game.Choices().RaceMode), next);
        ShowLaps(next);
    }

    /// <summary>6 → 10 → 15 → 20 → 6 cars, always under the current mode's key, the wrap to 6 included.</summary>
    public void SetCarsQuantity()
    {
        int next = (carsCounter + 1) % CarsQuant.Count;
        Store.SetInt(SettingsKeys.Paired(SettingsKeys.Participants, Game.Choices().RaceMode), next);
        ShowCars(next);
    }

    /// <summary>The race length choice as shown: the lap count, or "Full" for the track's full distance.</summary>
    public static string LapsText(int k) =>
        k == LapsQuant.Count - 1 ? FullDistanceText : LapsQuant[k].ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal void RestoreChampionshipOptions()
    {
        RestoreOptions(SettingsKeys.Paired(SettingsKeys.AILevel, 0), SettingsKeys.Paired(SettingsKeys.Rules, 0),
            SettingsKeys.Paired(SettingsKeys.Damage, 0), SettingsKeys.Paired(SettingsKeys.Laps, 0), SettingsKeys.ParticipantsChamp);
        if (ChampionshipProgress.SettingsLocked(Store)) LockChampionshipOptions();
    }

    internal void RestoreOptions(string difficultyKey, string rulesKey, string damageKey, string lapsKey, string participantsKey)
    {
        if (TryStoredIndex(difficultyKey, DiffLabels.Count, out int d)) ShowDifficulty(d);
        if (Store.GetInt(rulesKey) == 1) Screen.Switches.ShowRulesOn();
        if (Store.GetInt(damageKey) == 1) Screen.Switches.ShowDamageOn();
        if (TryStoredIndex(lapsKey, LapsQuant.Count, out int l)) ShowLaps(l);
        // With no choice stored the screen still shows the field that will race, and makes it so: a field left
        // over from another mode earlier in this run would otherwise race under a label that says otherwise.
        ShowCars(TryStoredIndex(participantsKey, CarsQuant.Count, out int c) ? c : DefaultFieldIndex);
    }

    /// <summary>A championship is the whole field of 20 (its standings and qualifying have all 20); other modes start at 6.</summary>
    private int DefaultFieldIndex => Screen.IsChampionship ? CarsQuant.Count - 1 : 0;

    /// <summary>A stored counter inside its table; a value outside it is left unread, as if absent.</summary>
    private bool TryStoredIndex(string key, int count, out int value)
    {
        value = 0;
        if (!Store.HasKey(key)) return false;
        int stored = Store.GetInt(key);
        if (stored < 0 || stored >= count)
        {
            Game.Log.Warning($"Pre-session: stored {key} = {stored} is outside 0–{count - 1}; the screen keeps its default.");
            return false;
        }
        value = stored;
        return true;
    }

    private void LockChampionshipOptions()
    {
        ChampionshipLocked = true;
        LockNote?.GameObject.SetActive(true);
        var switches = Screen.Switches;
        Lock(switches.Rul); Lock(switches.Dam); Lock(Diff); Lock(Lapp); Lock(CarsNumber);
        SetColor(switches.RulCol, LockedState);
        SetColor(switches.DamCol, LockedState);
        SetColor(DiffCol, LockedState);
        SetColor(LappCol, LockedState);
    }

    private static void Lock(UILabel? label)
    {
        if (ButtonOf(label) is { } button) button.IsEnabled = false;
    }

    private void ShowDifficulty(int k)
    {
        difficultyCounter = k;
        SetText(Diff, DiffLabels[k]);
        SetColor(DiffCol, Screen.Level(k));
    }

    private void ShowLaps(int k)
    {
        lapsCounter = k;
        SetText(Lapp, LapsText(k));
        SetColor(LappCol, Screen.Level(k));
    }

    private void ShowCars(int k)
    {
        carsCounter = k;
        SetText(CarsNumber, CarsQuant[k].ToString(System.Globalization.CultureInfo.InvariantCulture));
        Game.Choices().RivalsNumber = CarsQuant[k];
        SetColor(CarsCol, Screen.Level(k));
    }
}
