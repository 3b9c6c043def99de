using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Menus;

/// <summary>
/// A window, bar or panel of the menu that opens by playing its tweens forward and closes by playing them in
/// reverse. Once a close has played out the object is switched off, so a closed window takes no keys or clicks
/// and reads as inactive to the flows that ask whether it is showing.
/// </summary>
public sealed class MenuWindow : Component
{
    /// <summary>The tweens played together; the first one's end decides when a close is over.</summary>
    public List<UITweener> Tweens = new();

    private bool open;
    private bool listening;

    /// <summary>True from an open until the next close begins.</summary>
    public bool IsOpen => open;

    /// <summary>Builds the window's state on an object: closed and switched off, or open and showing at once.</summary>
    public static MenuWindow On(GameObject obj, bool startOpen, params UITweener[] tweens)
    {
        var window = obj.AddComponent<MenuWindow>();
        window.Tweens.AddRange(tweens);
        window.open = startOpen;
        foreach (var t in tweens) t.Sample(startOpen ? 1f : 0f);
        if (!startOpen) obj.SetActive(false);
        return window;
    }

    protected internal override void OnCreated() => Tweens = new List<UITweener>(Tweens);

    public void Open()
    {
        open = true;
        GameObject.SetActive(true);
        Listen();
        foreach (var t in Tweens) t.PlayForward();
    }

    /// <summary>Plays the close; an object already switched off stays off.</summary>
    public void Close()
    {
        open = false;
        if (!GameObject.ActiveSelf || Tweens.Count == 0)
        {
            foreach (var t in Tweens) t.Sample(0f);
            GameObject.SetActive(false);
            return;
        }
        Listen();
        foreach (var t in Tweens) t.PlayReverse();
    }

    private void Listen()
    {
        if (listening || Tweens.Count == 0) return;
        listening = true;
        Tweens[0].OnFinished.Add(OnTweenFinished);
    }

    private void OnTweenFinished()
    {
        if (!open) GameObject.SetActive(false);
    }

    /// <summary>Open or close the window on an object that may have none (then it is simply shown or hidden).</summary>
    public static void Set(GameObject? obj, bool show)
    {
        if (obj is null) return;
        var w = obj.GetComponent<MenuWindow>();
        if (w is null) { obj.SetActive(show); return; }
        if (show) w.Open(); else w.Close();
    }

    /// <summary>Whether the object shows: open for a window, active for anything else.</summary>
    public static bool IsShowing(GameObject? obj)
    {
        if (obj is null) return false;
        var w = obj.GetComponent<MenuWindow>();
        return w is null ? obj.ActiveSelf : w.IsOpen;
    }
}
