using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Menus;

// The card component keeps the game's own lower-case name.
#pragma warning disable CS8981

/// <summary>
/// On a track card: knows the card's track, writes its length and time-attack record on the card's third child,
/// and hands the card to the main menu when tapped.
/// </summary>
public sealed class TrackCard : Component
{
    public const string NoRecordText = "--:--.---";
    public const int TextChildIndex = 2;

    public int TrackIndex;
    public MainMenuController? Menu;

    /// <summary>"Length: 5303 m\nLap Record: 01:23:456", or the no-record text when none is stored.</summary>
    public static string CardText(ISettingsStore store, int track)
    {
        string length = track >= 0 && track < TrackLabels.TracksLengths.Count ? TrackLabels.TracksLengths[track] : "?";
        return "Length: " + length + " m\nLap Record: " + RecordText(store, track);
    }

    public static string RecordText(ISettingsStore store, int track)
    {
        string key = SettingsKeys.TimeAttackLap(track);
        if (!store.HasKey(key)) return NoRecordText;
        float r = store.GetFloat(key);
        return r > 0f && float.IsFinite(r) && r < 360000f ? LapTimeText.Clock(r) : NoRecordText;
    }

    protected internal override void OnFirstFrame()
    {
        var children = GameObject.Children;
        var label = children.Count > TextChildIndex ? children[TextChildIndex].GetComponent<UILabel>() : null;
        if (label is null)
        {
            Game.Log.Warning($"Track card '{Name}' has no label on its third child.");
            return;
        }
        label.SetText(CardText(Game.Settings, TrackIndex));
    }

    /// <summary>The card's tap.</summary>
    public void OnTap() => Menu?.DriverAndTrack.ToLoadingScene(this);
}
#pragma warning restore CS8981
