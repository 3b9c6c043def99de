/*
 * Asks for a rating in a menu window and hands the answer back through a callback. On creation it
 * registers as the in-game dialog's view; Present keeps the callback and opens the window, and a
 * button closes it and reports the result.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Services;
using Zanterra.Platform.Ui;

namespace Zanterra.Menus;

/// <summary>The rate prompt as a window of the menu: it attaches itself to the in-game rate dialog while the scene lives.</summary>
public sealed class RatePromptWindow : Component, IRateDialogView
{
    public UILabel? Title, Message;
    public GameObject? Window;

    private Action<RateDialogResult>? pending;
    private InGameRateDialog? dialog;

    public bool IsShowing => MenuWindow.IsShowing(Window);

    protected internal override void OnCreated()
    {
        dialog = Game.Services.Get<IRateDialog>() as InGameRateDialog;
        if (dialog is not null) dialog.View = this;
    }

    protected internal override void OnDestroyed()
    {
        // Detaches only while the dialog still points here, so a view attached later stays in
        // place.
        if (dialog is not null && ReferenceEquals(dialog.View, this)) dialog.View = null;
    }

    public void Present(string titleText, string messageText, Action<RateDialogResult> onChoice)
    {
        Title?.SetText(titleText);
        Message?.SetText(messageText);
        pending = onChoice;
        MenuWindow.Set(Window, true);
    }

    public void RateNow() => Choose(RateDialogResult.Rated);
    public void NoThanks() => Choose(RateDialogResult.Declined);
    public void Later() => Choose(RateDialogResult.Later);

    private void Choose(RateDialogResult result)
    {
        MenuWindow.Set(Window, false);
        var callback = pending;
        // Emptied before the call, so a repeated press reports nothing and a callback that calls
        // Present keeps its new pending choice.
        pending = null;
        callback?.Invoke(result);
    }
}
