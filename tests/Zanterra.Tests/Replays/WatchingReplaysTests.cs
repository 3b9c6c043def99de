/*
 * Opens the Replays window from the main menu and checks watching, seeking, deleting, keyboard use
 * and the messages for replays that cannot be played. Menu writes replays into a temporary folder
 * and then gives the game another library over it, so the window lists what is on disk. Frames are
 * stepped by hand, with RunUntil waiting for scene changes and ReplaysTheatre finding the playback
 * scene. StoredSettings and ReplayFolder take text snapshots whose equality before and after shows
 * that watching wrote nothing.
 */
using Microsoft.Data.Sqlite;
using Zanterra.Content;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Replays;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Replays;
using Zanterra.State;
using Zanterra.Tests.Menus;
using Zanterra.Tests.Platform.Sim.Replay;
using Zanterra.Tests.TestSupport;
using ReplayFile = Zanterra.Platform.Sim.Model.Replay.Replay;

namespace Zanterra.Tests.Replays;

/// <summary>The Replays window of the real main menu, and the replay scene it opens, on the game's own settings file.</summary>
public sealed class WatchingReplaysTests : IDisposable
{
    private static readonly DateTime Day = new(2027, 1, 3, 9, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder data = new();
    /// <summary>
    /// The database lies inside the temporary folder, so the store has to be closed before that
    /// folder is removed.
    /// </summary>
    private readonly SqliteSettingsStore store;

    public WatchingReplaysTests()
    {
        store = SqliteSettingsStore.Open(data.File("settings.db"));
        store.SetInt(SettingsKeys.PrefersConn, 0);
    }

    public void Dispose()
    {
        store.Dispose();
        // Microsoft.Data.Sqlite keeps pooled connections open after they are disposed, and an open
        // database file can block the deletion of the folder that follows.
        SqliteConnection.ClearAllPools();
        data.Dispose();
    }

    /// <summary>
    /// Builds the menu over the test's settings store. The fill callback runs at once, before the
    /// world exists, so replays it adds are listed when the window first opens and variables it
    /// assigns can be used as soon as this returns.
    /// </summary>
    private MainMenuWorld Menu(Action<ReplayLibrary>? fill = null)
    {
        var library = new ReplayLibrary(data.Path);
        fill?.Invoke(library);
        var world = new MainMenuWorld(store);
        // A new library is created here so that the game reads the folder itself and does not
        // share the list held by the one that filled it.
        world.Game.Services.Add(new SessionReplays(new ReplayLibrary(data.Path), () => Day.AddDays(1), () => "QuickRace"));
        return world;
    }

    /// <summary>Every stored setting, read past the game's store straight from its database file.</summary>
    private string StoredSettings()
    {
        // Read-only, so taking the snapshot cannot change the database; unpooled, so the file is
        // released when the connection is disposed.
        using var connection = new SqliteConnection($"Data Source={store.DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Sorting by the first column keeps the text independent of the order in which SQLite
        // returns the rows.
        command.CommandText = "SELECT * FROM settings ORDER BY 1";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            var values = new object[reader.FieldCount];
            reader.GetValues(values);
            rows.Add(string.Join("|", values));
        }
        return string.Join("\n", rows);
    }

    private string ReplayFolder()
    {
        string folder = Path.Combine(data.Path, ReplayLibrary.FolderName);
        // One line per file with name, length and SHA-256, so an added, removed, renamed or
        // altered file changes the text. The names are sorted because GetFiles promises no order.
        return string.Join("\n", Directory.GetFiles(folder).Order().Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}"));
    }

    /// <summary>
    /// Steps frames until the condition holds or the limit is reached. The condition is tested
    /// before each frame and once more for the result, so it must have no side effects, and no
    /// frame runs if it holds already.
    /// </summary>
    private static bool RunUntil(Game game, Func<bool> condition, int frames = 600)
    {
        for (int i = 0; i < frames && !condition(); i++) game.Frame(MainMenuWorld.Dt);
        return condition();
    }

    [Fact]
    public void WatchingAReplayFromTheMenuPlaysSeeksFollowsAndStoresNothing()
    {
        ReplayFile replay = ReplayRecordings.ShortRace;
        // The same recording is added twice, an hour apart. The window lists the newest first, so
        // the best lap is row 0 and the plain replay row 1.
        var world = Menu(l => { l.Add(replay, Day.AddHours(-1)); l.Add(replay, Day, timeAttackBest: true, bestLapS: 91.5); });
        var game = world.Game;
        world.Click("lowerMenu/ReplaysButton");
        Assert.True(world.Showing("replaysWindow"));
        var window = ReplaysWindow.In(game.Scenes.Active)!;
        Assert.Equal(2, window.Shown.Count);
        Assert.Equal(ReplayRows.BestNote, window.Shown[0].Note);
        Assert.Equal("Chinese GP", world.Ui("replaysWindow/Panel/Row0/Circuit").GetComponent<Zanterra.Platform.Ui.UILabel>()!.Text);
        // Taken with the window already open, so the comparison at the end covers watching alone.
        string settingsBefore = StoredSettings(), folderBefore = ReplayFolder();

        world.Click("replaysWindow/Panel/Row1/Watch");
        // Waits for the player as well as the scene, since the theatre can be found before its
        // replay has been opened.
        Assert.True(RunUntil(game, () => game.Scenes.Active.Name == ReplayWatch.SceneName && ReplaysTheatre(game)?.Player is not null));
        ReplayTheatre theatre = ReplaysTheatre(game)!;
        ReplayPlayer player = theatre.Player!;
        Assert.Equal(PlaybackSource.Simulation, player.Source);
        for (int i = 0; i < 300; i++) game.Frame(MainMenuWorld.Dt);
        // The 300 frames at normal speed amount to about 5 s of replay.
        Assert.InRange(player.Time, 4.9, 5.1);
        // The car objects stand where the replay has them, and the display shows the followed car's figures.
        for (int car = 0; car < player.CarCount; car++)
        {
            PlaybackPose pose = player.PoseOf(car);
            var at = theatre.Cars[car]!.Transform.Position;
            Assert.InRange(Math.Abs(at.X - pose.X) + Math.Abs(at.Z - pose.Z), 0, 0.05);
        }
        // The followed car is looked up in the player rather than written as a fixed place, so the
        // check holds wherever that car is running.
        Assert.Equal($"P{player.FiguresOf(theatre.Followed).Position} / {player.CarCount}", theatre.Widgets.Position!.Text);

        (Key Key, Action Check)[] keys =
        {
            (Key.Space, () => Assert.True(player.Paused)),
            (Key.Space, () => Assert.False(player.Paused)),
            (Key.Up, () => Assert.Equal(2, player.Speed)),
            (Key.Right, () => Assert.InRange(player.Time, 15, 15.2)),
            (Key.Left, () => Assert.Equal(PlaybackSource.Poses, player.Source)),
            (Key.Tab, () => Assert.Equal(1, theatre.Followed)),
            (Key.PageUp, () => Assert.Equal(0, theatre.Followed)),
            (Key.F4, () => Assert.Equal(TheatreView.Television, theatre.View)),
            (Key.Home, () => Assert.Equal(PlaybackSource.Simulation, player.Source)),
            (Key.H, () => Assert.All(theatre.Widgets.Panels, p => Assert.False(p.ActiveSelf))),
            (Key.H, () => Assert.Equal(4, theatre.Widgets.Panels.Count(p => p.ActiveSelf))),
        };
        // The keys build on each other, so their order matters. Right jumps 10 s, from about 5 to
        // just over 15. After Left, playback comes from the recorded poses, and Home, back at the
        // start, returns it to the simulation. Tab and PageUp step the followed car from 0 to 1
        // and back, and the second H restores the four panels hidden by the first.
        foreach (var (key, check) in keys)
        {
            game.Input.TapKey(key);
            game.Frame(MainMenuWorld.Dt);
            check();
        }
        for (int i = 0; i < 120; i++) game.Frame(MainMenuWorld.Dt);
        // The expected camera post is worked out again from the followed car's distance along the
        // track. The 120 frames before it give the camera time to reach the post.
        var post = theatre.Television!.Points[theatre.Television.Choose(player.Track.Project(theatre.Cars[0]!.Transform.Position.X, theatre.Cars[0]!.Transform.Position.Z).Distance)];
        Assert.InRange(Math.Abs(theatre.CameraObject!.Transform.Position.X - post.X) + Math.Abs(theatre.CameraObject.Transform.Position.Z - post.Z), 0, 0.5);
        // Lines count from zero in running order, so the last line, CarCount - 1, is the car in
        // position CarCount.
        theatre.FollowLine(player.CarCount - 1);
        Assert.Equal(player.CarCount, player.FiguresOf(theatre.Followed).Position);

        game.Input.TapKey(Key.Escape);
        Assert.True(RunUntil(game, () => game.Scenes.Active.Name == SceneNames.MainMenu, 900));
        // Half a second more in the menu lets a late write reach the disk before the snapshots are
        // compared.
        for (int i = 0; i < 30; i++) game.Frame(MainMenuWorld.Dt);
        Assert.Equal(settingsBefore, StoredSettings());
        Assert.Equal(folderBefore, ReplayFolder());
    }

    /// <summary>
    /// Gives null while the active scene has no theatre, so it can be polled during a scene change.
    /// </summary>
    private static ReplayTheatre? ReplaysTheatre(Game game) => game.Scenes.Active.FindAnywhere("Theatre")?.GetComponent<ReplayTheatre>();

    [Fact]
    public void AReplayThatCannotBeOpenedSaysWhyOnItsLineAndNothingElseChanges()
    {
        ReplayFile replay = ReplayRecordings.ShortRace;
        ReplayListing? cut = null, good = null, older = null;
        var world = Menu(l =>
        {
            good = l.Add(replay, Day.AddHours(-2));
            // The same recording marked with a physics version one lower; it gets a note but can
            // still be watched.
            older = l.Add(new ReplayFile(replay.Setup, replay.CircuitHash, replay.Steps, replay.Commands, replay.Hashes, replay.Poses, "P1", ReplayVersions.Physics - 1), Day.AddHours(-1));
            cut = l.Add(replay, Day);
            byte[] bytes = File.ReadAllBytes(l.PathOf(cut));
            // Half of the file is gone, which the list itself notices, so this row's Watch button
            // is disabled.
            File.WriteAllBytes(l.PathOf(cut), bytes[..(bytes.Length / 2)]);
        });
        world.Click("lowerMenu/ReplaysButton");
        var window = ReplaysWindow.In(world.Game.Scenes.Active)!;
        // Newest first: the cut file, the one with older physics, then the good one without a
        // note.
        Assert.Equal(new[] { "The replay is cut short.", ReplayRows.OtherPhysicsNote, "" }, window.Shown.Select(r => r.Note));
        Assert.False(window.Rows[0].Watch!.IsEnabled);
        Assert.True(window.Rows[1].Watch!.IsEnabled);

        // A file damaged inside, behind an honest header, is found when it is opened: the scene says so and goes back.
        string path = new ReplayLibrary(data.Path).PathOf(good!);
        byte[] body = File.ReadAllBytes(path);
        // Flips a single bit ten bytes from the end. The length is unchanged and the window has
        // already listed the row as playable, so only opening it can reveal the damage.
        body[^10] ^= 0x40;
        File.WriteAllBytes(path, body);
        // Taken after the damage is done, so that the test's own edit does not count as a change.
        string settingsBefore = StoredSettings(), folderBefore = ReplayFolder();
        world.Click("replaysWindow/Panel/Row2/Watch");
        var game = world.Game;
        Assert.True(RunUntil(game, () => ReplaysTheatre(game) is { } t && t.OpenError is not null));
        Assert.Null(ReplaysTheatre(game)!.Player);
        Assert.Contains("damaged", ReplaysTheatre(game)!.Widgets.Message!.Text);
        for (int i = 0; i < 30; i++) game.Frame(MainMenuWorld.Dt);
        game.Input.TapKey(Key.Escape);
        Assert.True(RunUntil(game, () => game.Scenes.Active.Name == SceneNames.MainMenu, 900));
        Assert.Equal(settingsBefore, StoredSettings());
        Assert.Equal(folderBefore, ReplayFolder());
    }

    /// <summary>
    /// Each row holds a description, a function that makes the path and a part of the expected
    /// message. The path is a function because this member is static, while the temporary folder
    /// belongs to a test instance that does not exist yet.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BadReplays() => new()
    {
        { "a missing file", d => Path.Combine(d, "nothing.zrpl"), "cannot be read" },
        { "a folder", d => d, "cannot be read" },
        { "an empty file", d => Write(d, Array.Empty<byte>()), "not a replay" },
        { "a name with a nul", d => d + "/a\0b.zrpl", "cannot be read" },
        { "a 10,000-character name", d => Path.Combine(d, new string('r', 10_000)), "cannot be read" },
        { "a replay of no cars", d => Write(d, new ReplayFile(ReplayRecordings.ShortRace.Setup with { Cars = [] }, 0, 10, [], [], new PoseTrack(0, 0), "").ToBytes()), "no cars" },
    };

    private static string Write(string folder, byte[] bytes)
    {
        string path = Path.Combine(folder, "bad.zrpl");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [MemberData(nameof(BadReplays))]
    public void TheReplaySceneOpenedOnSomethingItCannotPlaySaysWhyAndGoesBack(string what, Func<string, string> make, string reason)
    {
        var game = TestGame.New(store);
        SceneCatalog.RegisterAll(game);
        // Set before the scene is loaded, because the path is the scene's only input; going past
        // the window allows paths that no list row would offer.
        ReplayWatch.Of(game).Path = make(data.Path).Replace("\\0", "\0");
        game.Scenes.LoadScene(ReplayWatch.SceneName);
        game.Frame(0f);
        game.Frame(MainMenuWorld.Dt);
        ReplayTheatre theatre = ReplaysTheatre(game)!;
        Assert.Null(theatre.Player);
        Assert.Contains(reason, theatre.Widgets.Message!.Text, StringComparison.OrdinalIgnoreCase);
        // Keeps the message readable: the 10,000-character name must not be repeated in full.
        Assert.True(theatre.Widgets.Message.Text.Length < 400, $"{what}: the message runs to {theatre.Widgets.Message.Text.Length} characters");
        theatre.Exit();
        Assert.True(RunUntil(game, () => game.Scenes.Active.Name == SceneNames.MainMenu, 900));
    }

    [Fact]
    public void TheWindowWorksWithKeysAlone()
    {
        var world = Menu(l => { l.Add(ReplayRecordings.ShortRace, Day.AddHours(-1)); l.Add(ReplayRecordings.ShortRace, Day); });
        var game = world.Game;
        var root = world.Root;
        world.Click("lowerMenu/ReplaysButton");
        var window = ReplaysWindow.In(game.Scenes.Active)!;
        world.Key(Key.Down);
        world.Key(Key.Down);
        // Two presses of Down lead from the freshly opened window to the first row's Watch button;
        // the parent's name tells which row has the focus.
        Assert.Equal(("Watch", "Row0"), (root.Focused!.Name, root.Focused.GameObject.Parent!.Name));
        world.Key(Key.Right);
        Assert.Equal("Delete", root.Focused!.Name);
        world.Key(Key.Enter);
        // The first Enter only asks for confirmation and the second deletes, leaving one of the
        // two replays.
        world.Key(Key.Enter);
        Assert.Single(window.Shown);
        world.Key(Key.Escape);
        Assert.False(world.Showing("replaysWindow"));

        world.Click("lowerMenu/ReplaysButton");
        world.Key(Key.Down);
        world.Key(Key.Down);
        // With settle at 0 the waiting is left to RunUntil, which stops as soon as the player
        // exists.
        world.Key(Key.Enter, settle: 0);
        Assert.True(RunUntil(game, () => ReplaysTheatre(game)?.Player is not null));
        game.Input.TapKey(Key.Escape);
        Assert.True(RunUntil(game, () => game.Scenes.Active.Name == SceneNames.MainMenu, 900));
    }

    [Fact]
    public void DeleteAsksOnceMoreThenTakesTheReplayOffTheListAndOutOfTheFolder()
    {
        ReplayFile replay = ReplayRecordings.ShortRace;
        var world = Menu(l => { l.Add(replay, Day.AddHours(-1)); l.Add(replay, Day); });
        world.Click("lowerMenu/ReplaysButton");
        var window = ReplaysWindow.In(world.Game.Scenes.Active)!;
        // Remembered now, because the entry is gone from Shown once it has been deleted.
        string newest = window.Shown[0].Listing.File;
        world.Click("replaysWindow/Panel/Row0/Delete");
        // The first click deletes nothing: both replays stay listed and only the button's label
        // changes to the question.
        Assert.Equal(2, window.Shown.Count);
        Assert.Equal(ReplaysWindow.ConfirmText, window.Rows[0].DeleteLabel!.Text);
        world.Click("replaysWindow/Panel/Row0/Delete");
        Assert.Single(window.Shown);
        Assert.False(File.Exists(Path.Combine(data.Path, ReplayLibrary.FolderName, newest)));
        // A new library reads the folder afresh, so the entry must be gone from disk and not just
        // from the window's list.
        Assert.DoesNotContain(new ReplayLibrary(data.Path).Listings, l => l.File == newest);
        // The remaining replay moves up into row 0, which leaves row 1 hidden.
        Assert.False(world.Ui("replaysWindow/Panel/Row1").ActiveSelf);
    }
}
