using System.Globalization;
using Zanterra.Platform.Replays;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.State;

namespace Zanterra.Replays;

/// <summary>One line of the list of replays, in the player's words.</summary>
public sealed record ReplayRow(ReplayListing Listing, string Date, string Circuit, string Mode, string Result, string Note,
    bool Watchable, bool Problem);

/// <summary>How the list of replays words each stored replay: its date, circuit, mode and result, and a note when it is not a plain one.</summary>
public static class ReplayRows
{
    public const string BestNote = "Time-attack best";
    public const string OtherPhysicsNote = "Older physics: drawn from its positions";

    public static ReplayRow Describe(ReplayListing listing, ReplayProbe probe)
    {
        string note = probe.Error ?? (probe.OtherPhysics ? OtherPhysicsNote : listing.Best ? BestNote : "");
        return new ReplayRow(listing, DateText(listing.DateUtc), CircuitText(listing.Circuit), ModeText(listing.Mode),
            Shorten(listing.Result, 40), Shorten(note, 120), probe.Ok, !probe.Ok);
    }

    public static string DateText(DateTime utc) => utc.ToLocalTime().ToString("d MMM yyyy HH:mm", CultureInfo.InvariantCulture);

    /// <summary>The Grand Prix's name for a circuit's key; an unknown key as stored.</summary>
    public static string CircuitText(string key)
    {
        for (int i = 0; i < CircuitCatalog.CircuitCount && i < TrackLabels.GrandPrixNames.Count; i++)
            if (CircuitCatalog.Get(i).Key == key) return TrackLabels.GrandPrixNames[i];
        return Shorten(key, 30);
    }

    public static string ModeText(string mode) => mode switch
    {
        nameof(RaceMode.Championship) => "Championship",
        nameof(RaceMode.RaceWeekend) => "Race weekend",
        nameof(RaceMode.QuickRace) => "Quick race",
        ReplayLibrary.TimeAttackMode => "Time attack",
        _ => Shorten(mode, 20),
    };

    private static string Shorten(string? text, int max)
    {
        string t = (text ?? "").ReplaceLineEndings(" ");
        return t.Length > max ? t[..(max - 1)] + "…" : t;
    }
}
