using Zanterra.Menus;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>The coming session's name, its track (name, length, map) and the magnified map.</summary>
public sealed class PreSessionTrackView : PreSessionPart
{
    /// <summary>The track scene names in track order.</summary>
    public static readonly IReadOnlyList<string> TracksRace = SceneNames.Tracks;

    public const string TrackMapFolder = "MenuTrackMaps/";
    public const string TimeAttackText = "Time attack";
    public const string TrackLengthPrefix = "Track length: ";
    public const string TrackLengthSuffix = " m";

    public PreSessionTrackView(PreSessionScreen screen) : base(screen) { }

    public UILabel? Session, GrandPrixLabel, TrackLengthLabel;
    public UITexture? Trackmap, MagnifiedTrackMap;
    public UIWidget? MagnifiedWidget;

    internal void ShowSession()
    {
        RaceMode mode = Game.Choices().RaceMode;
        if (mode == RaceMode.TimeAttack) { SetText(Session, TimeAttackText); return; }
        if (mode.IsChampionship()) ChampionshipProgress.PrepareSession(Store, Game.Choices());
        SetText(Session, TrackLabels.SessionNames[Game.Choices().IsRace ? 1 : 0]);
    }

    internal void ShowTrack()
    {
        int n = Screen.TrackIndex;
        SetText(GrandPrixLabel, TrackLabels.GrandPrixNames[n]);
        SetText(TrackLengthLabel, TrackLengthPrefix + TrackLabels.TracksLengths[n] + TrackLengthSuffix);
        var map = Game.Resources.Load<Texture>(TrackMapPath(n));
        if (Trackmap is not null) Trackmap.Texture = map;
        if (MagnifiedTrackMap is not null) MagnifiedTrackMap.Texture = map;
    }

    /// <summary>The resource path of a track's map texture.</summary>
    public static string TrackMapPath(int track) => TrackMapFolder + TracksRace[Math.Clamp(track, 0, TracksRace.Count - 1)];

    public void OnMagnifyTrackMap()
    {
        if (MagnifiedWidget is null) return;
        MagnifiedWidget.GameObject.SetActive(true);
        MagnifyTween?.PlayForward();
    }

    public void OnScaleMagnifyTrackMap() => MagnifyTween?.PlayReverse();

    /// <summary>At the end of the shrinking play: back to the small start and hidden, once it is small enough.</summary>
    public void OnCloseMagnifiedTrackMap()
    {
        if (MagnifiedWidget is null || MagnifiedWidget.Transform.LocalScale.X >= 0.5f) return;
        MagnifyTween?.Sample(0f);
        MagnifiedWidget.GameObject.SetActive(false);
    }

    private TweenScale? MagnifyTween => MagnifiedWidget?.GetComponent<TweenScale>();
}
