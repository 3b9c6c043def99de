using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Services;

public enum RateDialogResult
{
    /// <summary>The player went to the store page.</summary>
    Rated,
    /// <summary>The player said no.</summary>
    Declined,
    /// <summary>The player put it off.</summary>
    Later,
    /// <summary>The dialog could not be shown.</summary>
    Unavailable,
    /// <summary>The player chose to rate, but the store page could not be opened (no web browser).</summary>
    PageNotOpened,
}

/// <summary>A prompt asking the player to rate the game on its store page.</summary>
public interface IRateDialog
{
    void Show(string title, string message, StoreLink link, Action<RateDialogResult>? onClose = null);
}

/// <summary>The window a scene offers to show the rate prompt in.</summary>
public interface IRateDialogView
{
    void Present(string title, string message, Action<RateDialogResult> onChoice);
}

/// <summary>
/// The rate prompt as a dialog of the game itself: the scene's <see cref="View"/> shows it, and choosing to rate
/// opens the configured store page.
/// </summary>
public sealed class InGameRateDialog : IRateDialog
{
    private readonly StoreLinks links;

    private readonly GameLog log;

    public InGameRateDialog(StoreLinks links, GameLog? log = null)
    {
        this.links = links;
        this.log = log ?? new GameLog();
    }

    public IRateDialogView? View { get; set; }

    public void Show(string title, string message, StoreLink link, Action<RateDialogResult>? onClose = null)
    {
        if (View is null)
        {
            log.Info("Rate prompt: this scene has no window to show it in.");
            onClose?.Invoke(RateDialogResult.Unavailable);
            return;
        }
        View.Present(title, message, result =>
        {
            if (result == RateDialogResult.Rated && !links.Open(link)) result = RateDialogResult.PageNotOpened;
            onClose?.Invoke(result);
        });
    }
}
