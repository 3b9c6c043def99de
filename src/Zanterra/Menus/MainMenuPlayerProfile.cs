using Zanterra.Platform.Engine;
using Zanterra.Platform.Services;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>Sign-in, leaderboards, the store page and the one-time rate prompt.</summary>
public sealed class MainMenuPlayerProfile : MainMenuPart
{
    public MainMenuPlayerProfile(MainMenuController menu) : base(menu) { }

    public GameObject? FirstConnWin;
    public UILabel? SigninOrOut, PlayerNameLabel;
    /// <summary>The player name typed in the first-connection window.</summary>
    public UIInput? FirstConnName;
    /// <summary>Says why the first-connection window could not sign in.</summary>
    public UILabel? FirstConnError;

    private IGamesService? games;

    /// <summary>Follows the games service's sign-in and out; a first launch asks for a player name.</summary>
    internal void Connect()
    {
        var store = Game.Settings;
        games = Game.Services.Get<IGamesService>();
        if (games is not null)
        {
            games.PlayerConnected += OnPlayerConnected;
            games.PlayerDisconnected += OnPlayerDisconnected;
        }
        if (!store.HasKey(SettingsKeys.PrefersConn)) Open(FirstConnWin);
        else if (store.GetInt(SettingsKeys.PrefersConn) == 1)
            games?.Connect(ok => Game.Log.Info(ok ? "Games service: signed in." : "Games service: sign-in failed."));
    }

    internal void Disconnect()
    {
        if (games is null) return;
        games.PlayerConnected -= OnPlayerConnected;
        games.PlayerDisconnected -= OnPlayerDisconnected;
    }

    /// <summary>Each frame: the sign-in button and the player name follow the service.</summary>
    internal void Refresh()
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
    }


    // The desktop's sign-in is a local player profile: the texts say so and name no other service.
    public const string LogInText = "Sign in";
    public const string LogOutText = "Log out";
    public const string SignInPromptText = "No player profile";
    public const string DisconnectedText = "Signed out";
    public const string RateTitle = "Rate us";
    public const string RateMessage = "If you enjoy Zanterra, please take a moment to rate it and support updates!";
    public const string NameNeededText = "Type a player name of 1 to 20 characters.";

    public void OnPlayerConnected()
    {
        Game.Settings.SetInt(SettingsKeys.PrefersConn, 1);
        SigninOrOut?.SetText(LogOutText);
        PlayerNameLabel?.SetText(games?.PlayerName ?? "");
    }

    public void OnPlayerDisconnected()
    {
        PlayerNameLabel?.SetText(DisconnectedText);
        SigninOrOut?.SetText(LogInText);
    }

    public void OnOpenLeaderboard()
    {
        if (games is null) Game.Log.Info("No games service: no leaderboards to show.");
        else games.ShowLeaderboards();
    }

    /// <summary>Signs out when signed in; otherwise signs in, asking for a player name when there is no profile yet.</summary>
    public void GPlusButtonPress()
    {
        if (games is null) return;
        if (games.IsConnected)
        {
            games.Disconnect();
            return;
        }
        games.Connect(ok =>
        {
            if (!ok) OpenFirstConnection();
        });
    }

    private void OpenFirstConnection()
    {
        if (FirstConnWin is null) return;
        FirstConnError?.SetText("");
        MenuWindow.Set(FirstConnWin, true);
    }

    /// <summary>The first-connection window's connect button: the typed name becomes the local profile.</summary>
    public void ConnectToGPlusFromWin()
    {
        if (games is LocalGamesService local && FirstConnName is not null && !local.SetProfileName(FirstConnName.Value))
        {
            FirstConnError?.SetText(NameNeededText);
            return;
        }
        games?.Connect(ok => Game.Log.Info(ok ? "Games service: signed in." : "Games service: sign-in failed."));
        Game.Settings.SetInt(SettingsKeys.PrefersConn, 1);
        MenuWindow.Set(FirstConnWin, false);
    }

    public void MaybeLaterConnectGPlus()
    {
        Game.Settings.SetInt(SettingsKeys.PrefersConn, 0);
        MenuWindow.Set(FirstConnWin, false);
    }

    public const string StorePageNotOpenedText = "The store page could not be opened: no web browser was found.";

    /// <summary>Opens the publisher's store page; says so on screen when nothing could show it.</summary>
    public void BringToMyGames()
    {
        var links = Game.Services.Get<StoreLinks>();
        if (links is null || !links.Open(StoreLink.Publisher)) Game.Notices.Post(StorePageNotOpenedText);
    }

    internal void ShowRatePromptOnce()
    {
        var store = Game.Settings;
        if (!store.HasKey(SettingsKeys.CanRate) || store.HasKey(SettingsKeys.ReqRev)) return;
        var dialog = Game.Services.Get<IRateDialog>();
        store.SetInt(SettingsKeys.ReqRev, 1);
        if (dialog is null)
        {
            Game.Log.Info("No rate dialog on this platform.");
            return;
        }
        dialog.Show(RateTitle, RateMessage, StoreLink.Game, OnRatePopUpClose);
    }

    public void OnRatePopUpClose(RateDialogResult result)
    {
        if (result is RateDialogResult.Rated or RateDialogResult.Declined or RateDialogResult.PageNotOpened) Game.Settings.SetInt(SettingsKeys.ReqRev, 1);
        if (result == RateDialogResult.PageNotOpened) Game.Notices.Post(StorePageNotOpenedText);
    }
}
