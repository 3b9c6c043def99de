using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Services.Online;
using Zanterra.Platform.Ui;

namespace Zanterra.Menus;

/// <summary>
/// The settings' online view: the leaderboard server's address (empty: the boards stay on this machine). A typed
/// address is stored only when it is a usable http or https address; otherwise the view says why.
/// </summary>
public sealed class OnlineOptionsView : Component
{
    public const string OfflineText = "Offline: the leaderboards are this machine's own.";

    public UIInput? Address;
    public UILabel? Status;
    public ColorF NormalColour = ColorF.White, ErrorColour = ColorF.White;

    protected internal override void OnEnabled()
    {
        if (Address is not null && !Address.IsEditing) Address.Value = Game.Settings.GetString(LeaderboardServerAddress.Key);
        ShowState();
    }

    /// <summary>The save button and the field's submit: stores the address, or says what is wrong with it.</summary>
    public void Save()
    {
        if (LeaderboardServerAddress.Store(Game.Settings, Address?.Value) is { } problem)
        {
            Status?.SetText(problem);
            if (Status is not null) Status.Color = ErrorColour;
            return;
        }
        if (Address is not null) Address.Value = Game.Settings.GetString(LeaderboardServerAddress.Key);
        Game.Services.Get<OnlineLeaderboards>()?.Configure(Game.Settings);
        ShowState();
    }

    /// <summary>Back to offline.</summary>
    public void Clear()
    {
        if (Address is not null) Address.Value = "";
        Save();
    }

    private void ShowState()
    {
        if (Status is null) return;
        Status.Color = NormalColour;
        Uri? at = LeaderboardServerAddress.Read(Game.Settings);
        Status.SetText(at is null ? OfflineText : "Online: laps go to " + at.Authority + (Game.Services.Get<OnlineLeaderboards>()?.Status is { } s ? ". " + s : "."));
    }
}
