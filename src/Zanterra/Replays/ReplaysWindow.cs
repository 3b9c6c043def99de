using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Replays;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Ui;

namespace Zanterra.Replays;

/// <summary>The widgets of one line of the list of replays.</summary>
public sealed class ReplayRowWidgets
{
    public GameObject? Row;
    public UILabel? Date, Circuit, Mode, Result, Note;
    public UIButton? Watch, Delete;
    public UILabel? DeleteLabel;
}

/// <summary>
/// The main menu's Replays window: the kept replays newest first, a page at a time, each with its date, circuit, mode
/// and result, a note for a time-attack best, an older physics or a file that cannot be opened, and Watch and Delete.
/// Delete asks once more on the same button. A replay that cannot be opened says why on its own line; nothing else
/// changes.
/// </summary>
public sealed class ReplaysWindow : Component
{
    public const string ObjectName = "Replays";
    public const string EmptyText = "No replays yet: every session you drive is kept here.";
    public const string NoLibraryText = "Replays are not kept in this game.";
    public const string ConfirmText = "Sure?";

    public GameObject? Window;
    public ReplayRowWidgets[] Rows = Array.Empty<ReplayRowWidgets>();
    public UILabel? PageLabel, StatusLabel, EmptyLabel;
    public UIButton? PrevPage, NextPage;
    public ColorF NoteColor = ColorF.White, ProblemColor = ColorF.White, BestColor = ColorF.White;

    private readonly List<ReplayRow> rows = new();
    private readonly Dictionary<string, (long Length, DateTime Written, ReplayProbe Probe)> probes = new();
    private int page, confirming = -1;

    public IReadOnlyList<ReplayRow> Shown => rows;
    public int Page => page;
    public int PageCount => Math.Max(1, (rows.Count + Math.Max(1, Rows.Length) - 1) / Math.Max(1, Rows.Length));

    /// <summary>The window of the scene's main menu, or null.</summary>
    public static ReplaysWindow? In(Scene scene) => scene.FindAnywhere(ObjectName)?.GetComponent<ReplaysWindow>();

    public static void OpenIn(Scene scene) => In(scene)?.Open();

    private ReplayLibrary? Library => Game.Services.Get<SessionReplays>()?.Library;

    public void Open()
    {
        page = 0;
        Refresh();
        StatusLabel?.SetText(Library?.Problem ?? "");
        MenuWindow.Set(Window, true);
    }

    public void Close()
    {
        confirming = -1;
        MenuWindow.Set(Window, false);
    }

    public void NextPageOf() { if (page + 1 < PageCount) { page++; confirming = -1; Show(); } }

    public void PrevPageOf() { if (page > 0) { page--; confirming = -1; Show(); } }

    /// <summary>Watches the replay on line <paramref name="line"/> of the page; one that cannot be opened says why.</summary>
    public void Watch(int line)
    {
        confirming = -1;
        if (RowAt(line) is not { } row || Library is not { } library) return;
        string path = library.PathOf(row.Listing);
        ReplayProbe probe = ProbeOf(path, fresh: true);
        if (!probe.Ok)
        {
            Refresh();
            StatusLabel?.SetText(probe.Error!);
            return;
        }
        ReplayWatch.Start(Game, path);
    }

    /// <summary>Asks once, then deletes the replay on line <paramref name="line"/>.</summary>
    public void Delete(int line)
    {
        if (RowAt(line) is not { } row || Library is not { } library) return;
        if (confirming != line)
        {
            confirming = line;
            Show();
            StatusLabel?.SetText($"Delete the replay of {row.Circuit}, {row.Date}? Press {ConfirmText.TrimEnd('?')} to confirm.");
            return;
        }
        confirming = -1;
        string? problem = library.Delete(row.Listing);
        Refresh();
        StatusLabel?.SetText(problem ?? $"The replay of {row.Circuit}, {row.Date} was deleted.");
    }

    /// <summary>Reads the library's list again and each file's header (kept while the file is unchanged).</summary>
    public void Refresh()
    {
        rows.Clear();
        if (Library is { } library)
            foreach (ReplayListing listing in library.Listings)
                rows.Add(ReplayRows.Describe(listing, ProbeOf(library.PathOf(listing), fresh: false)));
        page = Math.Clamp(page, 0, PageCount - 1);
        Show();
    }

    private ReplayRow? RowAt(int line)
    {
        int i = page * Rows.Length + line;
        return line >= 0 && line < Rows.Length && i < rows.Count ? rows[i] : null;
    }

    private ReplayProbe ProbeOf(string path, bool fresh)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return new ReplayProbe(0, 0, "The replay's file is missing.");
            if (!fresh && probes.TryGetValue(path, out var known) && known.Length == info.Length && known.Written == info.LastWriteTimeUtc)
                return known.Probe;
            ReplayProbe probe = Replay.Probe(path);
            probes[path] = (info.Length, info.LastWriteTimeUtc, probe);
            return probe;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new ReplayProbe(0, 0, $"The replay cannot be read: {e.Message}");
        }
    }

    private void Show()
    {
        for (int line = 0; line < Rows.Length; line++)
        {
            ReplayRowWidgets w = Rows[line];
            ReplayRow? row = RowAt(line);
            w.Row?.SetActive(row is not null);
            if (row is null) continue;
            w.Date?.SetText(row.Date);
            w.Circuit?.SetText(row.Circuit);
            w.Mode?.SetText(row.Mode);
            w.Result?.SetText(row.Result);
            w.Note?.SetText(row.Note);
            if (w.Note is not null) w.Note.Color = row.Problem ? ProblemColor : row.Listing.Best && row.Note == ReplayRows.BestNote ? BestColor : NoteColor;
            if (w.Watch is not null) w.Watch.IsEnabled = row.Watchable;
            w.DeleteLabel?.SetText(confirming == line ? ConfirmText : "Delete");
        }
        bool none = rows.Count == 0;
        EmptyLabel?.SetText(Library is null ? NoLibraryText : none ? EmptyText : "");
        PageLabel?.SetText(none ? "" : $"Page {page + 1} of {PageCount}");
        if (PrevPage is not null) PrevPage.IsEnabled = page > 0;
        if (NextPage is not null) NextPage.IsEnabled = page + 1 < PageCount;
        if (confirming < 0) StatusLabel?.SetText("");
    }
}
