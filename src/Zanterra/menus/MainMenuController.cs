using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Services;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>
/// The main menu's controller: stored defaults and sounds at start, the championship in progress, the mode
/// choice through the garage and the driver choice to the track list or the pre-session screen, the settings and
/// controls windows, the games service and the one-time rate prompt. Every panel change is a tween played forward
/// to open and in reverse to close (see <see cref="MenuWindow"/>).
/// </summary>
public partial class MainMenuController : Component
{
    public const string PreRunSettingsScene = ChampionshipProgress.PreRunSettingsScene;

    // The scene's panels, windows and buttons.
    public GameObject? LowerMenu;
    public GameObject? GarageUI;
    public GameObject? MenuPrevCarButt, MenuNextCarButt;
    public GameObject? GarageSelectCarButton;
    public GameObject? CareerWindow;
    public GameObject? ChampionshipWindow;
    public GameObject? ChampionshipAlertWindow;
    public GameObject? DriverSelection;
    public GameObject? TrackSelectionWindow;
    public GameObject? SettingsWin, OpPanel, ControlsWind;
    /// <summary>The credits, shown in the settings window in place of the options.</summary>
    public GameObject? CreditsView;
    public GameObject? DisplayView;
    /// <summary>The key and gamepad bindings view of the settings window.</summary>
    public GameObject? BindingsView;
    public GameObject[] SelectedLabels = Array.Empty<GameObject>();
    public GameObject? EditNamesWindow;
    public GameObject? FirstConnWin;
    public GameObject? SettingsButton, CloseGarageButt, BackButtonIcon;
    public GameObject? BackButtonFromCareer, BackButtonFromGarageToCareer, BackButtonFromChampionship,
        BackButtonFromPreRaceChamp, BackFromTrackSelectionToGarage, BackFromSettings;
    public UIButton? LoadChampBut;
    public UILabel? DriverChampName, CarChampName, CurrentChampGpName, DriverPos;
    public UILabel? SigninOrOut, PlayerNameLabel;
    /// <summary>The shine swept over the top bar now and then.</summary>
    public UITweener? ShineUpbar;
    /// <summary>The player name typed in the first-connection window.</summary>
    public UIInput? FirstConnName;
    /// <summary>Says why the first-connection window could not sign in.</summary>
    public UILabel? FirstConnError;
    /// <summary>The two driver buttons of the driver window, outlined while theirs is the driver chosen.</summary>
    public UIPanel? FirstDriveFrame, SecondDriveFrame;

    public string[] GrandPrixNames =
    {
        "Australia", "China", "Bahrein", "Spain", "Monaco", "Canada", "Austria", "Great Britain", "Germany",
        "Hungary", "Belgium", "Italy", "Japan", "Brazil", "Emirates",
    };

    public string[] TeamNames = new string[CustomNames.TeamCount];
    /// <summary>Driver index last tapped in the driver window.</summary>
    public int SelectedDriver;
    public GameObject? TempOpened, BackButTemp;
    public float FxOrVol;

    public const string EffectsSoundNewCar = "NewCarSound";
    public const string EffectsSoundClick = "ClickSoundFx";
    public const string EffectsSoundSpray = "SpraySoundFx";
    public const string EffectsSoundUpgrade = "UpgradeSoundFx";
    public const string MusicObject = "MusicaDiSottofondo";
    public static readonly string[] EffectObjects = { EffectsSoundNewCar, EffectsSoundClick, EffectsSoundSpray, EffectsSoundUpgrade };

    public const float ShineFirstDelay = 2f;
    public const float ShinePeriod = 8f;

    private IGamesService? games;
    private CarsMenuHandler? garage;

    protected internal override void OnCreated()
    {
        var store = Game.Settings;
        MainMenuDefaults.Apply(store);

        games = Game.Services.Get<IGamesService>();
        if (games is not null)
        {
            games.PlayerConnected += OnPlayerConnected;
            games.PlayerDisconnected += OnPlayerDisconnected;
        }
        if (!store.HasKey(SettingsKeys.PrefersConn)) Open(FirstConnWin);
        else if (store.GetInt(SettingsKeys.PrefersConn) == 1)
            games?.Connect(ok => Game.Log.Info(ok ? "Games service: signed in." : "Games service: sign-in failed."));

        Game.Audio.ListenerVolume = 1f;

        FxOrVol = store.HasKey(SettingsKeys.EffectsVolume) ? store.GetFloat(SettingsKeys.EffectsVolume) : 0.5f;
        MenuAudio.SetEffectsVolume(GameObject.Scene, FxOrVol);
        if (store.HasKey(SettingsKeys.Musvol)) MenuAudio.SetMusicVolume(GameObject.Scene, store.GetFloat(SettingsKeys.Musvol));
    }

    protected internal override void OnFirstFrame()
    {
        garage = GameObject.Scene.FindAnywhere(CarsMenuHandler.ObjectName)?.GetComponent<CarsMenuHandler>();
        ShowRatePromptOnce();
        RefreshChampionshipPanel();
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
        if (games is { IsConnected: true })
        {
            SigninOrOut?.SetText(LogOutText);
            PlayerNameLabel?.SetText(games.PlayerName);
        }
        else
        {
            SigninOrOut?.SetText(LogInText);
            PlayerNameLabel?.SetText(SignInPromptText);
        }
        RefreshDriverMarks();
    }

    protected internal override void OnDestroyed()
    {
        if (games is null) return;
        games.PlayerConnected -= OnPlayerConnected;
        games.PlayerDisconnected -= OnPlayerDisconnected;
    }

    private static void Show(GameObject? obj) => obj?.SetActive(true);
    private static void Hide(GameObject? obj) => obj?.SetActive(false);
    private static void Open(GameObject? obj) => MenuWindow.Set(obj, true);
    private static void Close(GameObject? obj) => MenuWindow.Set(obj, false);
    private static bool Showing(GameObject? obj) => MenuWindow.IsShowing(obj);
}
