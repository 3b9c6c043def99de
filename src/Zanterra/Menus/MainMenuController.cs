using System.Collections.Immutable;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>
/// The main menu's controller: stored defaults and sounds at start, the top bar's shine, and a helper for each of
/// its jobs: the mode choice, the garage, the driver and track choice, the settings window, the championship
/// panel and the player profile.
/// </summary>
public class MainMenuController : Component
{
    public const string PreRunSettingsScene = ChampionshipProgress.PreRunSettingsScene;

    public const string EffectsSoundNewCar = "NewCarSound";
    public const string EffectsSoundClick = "ClickSoundFx";
    public const string EffectsSoundSpray = "SpraySoundFx";
    public const string EffectsSoundUpgrade = "UpgradeSoundFx";
    public const string MusicObject = "MusicaDiSottofondo";
    public static readonly ImmutableArray<string> EffectObjects = [ EffectsSoundNewCar, EffectsSoundClick, EffectsSoundSpray, EffectsSoundUpgrade ];

    public const float ShineFirstDelay = 2f;
    public const float ShinePeriod = 8f;

    public MainMenuController()
    {
        Screens = new MainMenuScreens(this);
        ModeChoice = new MainMenuModeChoice(this);
        Garage = new MainMenuGarageVisit(this);
        DriverAndTrack = new MainMenuDriverAndTrack(this);
        Settings = new MainMenuSettingsWindow(this);
        Overlay = new MainMenuOverlayWindow(this);
        Championship = new MainMenuChampionshipPanel(this);
        Profile = new MainMenuPlayerProfile(this);
    }

    // ---- the helpers, one job each ----
    public MainMenuScreens Screens { get; }
    public MainMenuModeChoice ModeChoice { get; }
    public MainMenuGarageVisit Garage { get; }
    public MainMenuDriverAndTrack DriverAndTrack { get; }
    public MainMenuSettingsWindow Settings { get; }
    public MainMenuOverlayWindow Overlay { get; }
    public MainMenuChampionshipPanel Championship { get; }
    public MainMenuPlayerProfile Profile { get; }

    /// <summary>The shine swept over the top bar now and then.</summary>
    public UITweener? ShineUpbar;
    public float FxOrVol;

    /// <summary>The garage's car on show, found at the first frame.</summary>
    internal GarageShowroom? CarShowcase { get; private set; }

    protected internal override void OnCreated()
    {
        var store = Game.Settings;
        MainMenuDefaults.Apply(store);

        Profile.Connect();

        Game.Audio.ListenerVolume = 1f;

        FxOrVol = store.HasKey(SettingsKeys.EffectsVolume) ? store.GetFloat(SettingsKeys.EffectsVolume) : 0.5f;
        MenuAudio.SetEffectsVolume(GameObject.Scene, FxOrVol);
        if (store.HasKey(SettingsKeys.Musvol)) MenuAudio.SetMusicVolume(GameObject.Scene, store.GetFloat(SettingsKeys.Musvol));
    }

    protected internal override void OnFirstFrame()
    {
        CarShowcase = GameObject.Scene.FindAnywhere(GarageShowroom.ObjectName)?.GetComponent<GarageShowroom>();
        Profile.ShowRatePromptOnce();
        Championship.RefreshChampionshipPanel();
        if (ShineUpbar is not null) StartSequence(Shine());
    }

    private IEnumerator<Wait> Shine()
    {
        yield return Wait.Seconds(ShineFirstDelay);
        while (true)
        {
            ShineUpbar!.ResetToBeginning();
            ShineUpbar.PlayForward();
            yield return Wait.Seconds(ShinePeriod);
        }
    }

    protected internal override void OnFrame()
    {
        Profile.Refresh();
        DriverAndTrack.RefreshDriverMarks();
    }

    protected internal override void OnDestroyed() => Profile.Disconnect();
}
