using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.Results;

namespace Zanterra.Content.Hud;

/// <summary>
/// The live standings board of a race: a column of rows on the left under the position panel, hidden until the
/// player asks for it (Tab, or Back on a pad); it takes the circuit map's place while it shows. Each row: backing,
/// position, driver, team stripe, lap.
/// </summary>
public static class StandingsBoardBuilder
{
    public const string BoardName = "StandingsBoard";
    public const int Rows = 10;
    private const float Left = 24f, Top = 136f, Width = 250f, RowHeight = 30f;

    public static ChampionshipStandings Build(GameObject inRaceUI, RaceSessionController oh)
    {
        var board = UiBuild.Group(inRaceUI, BoardName, Left, Top, Width, 32f + Rows * RowHeight);
        board.Pivot = Vector2.Zero;
        var header = UiBuild.Label(board.GameObject, "Caption", "STANDINGS", 10f, 4f, 15f, TextAlign.Left, 120f, 22f);
        header.Pivot = Vector2.Zero;
        header.Color = new ColorF(1f, 1f, 1f, 0.62f);
        var standings = board.GameObject.AddComponent<ChampionshipStandings>();
        for (int k = 0; k < Rows; k++) standings.Clusters.Add(Row(board.GameObject, k));
        standings.DisplayName = oh.Names.DisplayName;
        var toggle = inRaceUI.AddComponent<StandingsBoardToggle>();
        toggle.Board = board.GameObject;
        toggle.Standings = standings;
        foreach (string name in new[] { AddMapToScene.PanelName, AddMapToScene.TextureName })
            if (inRaceUI.FindChild(name) is GameObject map) toggle.SharesPlaceWith.Add(map);
        board.GameObject.SetActive(false);
        var mapToggle = inRaceUI.AddComponent<MapPanelToggle>();
        mapToggle.Board = toggle;
        mapToggle.Parts.AddRange(toggle.SharesPlaceWith);
        return standings;
    }

    private static GameObject Row(GameObject board, int k)
    {
        float y = 28f + k * RowHeight;
        var backing = UiBuild.Sprite(board, "Row" + (k + 1), "rounded", 0f, y, Width, RowHeight - 3f, new ColorF(0.05f, 0.06f, 0.09f, 0.72f));
        backing.Pivot = Vector2.Zero;
        backing.CornerRadius = 5f;
        var row = backing.GameObject;
        // Child 0 is the backing itself, as a plain child so the board can recolour it.
        var fill = UiBuild.Sprite(row, "Backing", "rounded", 0f, 0f, Width, RowHeight - 3f, new ColorF(0.05f, 0.06f, 0.09f, 0.72f));
        fill.Pivot = Vector2.Zero;
        fill.CornerRadius = 5f;
        backing.Color = ColorF.Clear;
        Text(row, "Pos", 8f, 34f, TextAlign.Right).Weight = FontWeight.Bold;
        Text(row, "Driver", 62f, 130f, TextAlign.Left);
        var stripe = UiBuild.Sprite(row, "Team", "solid", 50f, 5f, 4f, RowHeight - 13f, ColorF.Clear);
        stripe.Pivot = Vector2.Zero;
        Text(row, "Lap", 190f, 50f, TextAlign.Right).Color = new ColorF(1f, 1f, 1f, 0.7f);
        return row;
    }

    private static UILabel Text(GameObject row, string name, float x, float w, TextAlign align)
    {
        var label = UiBuild.Label(row, name, "", x, 3f, 18f, align, w, RowHeight - 6f);
        label.Pivot = Vector2.Zero;
        label.Color = ColorF.White;
        return label;
    }
}

/// <summary>
/// Shows and hides the standings board on its bound key or pad button (Tab, Back); it is up to date when it opens, and what
/// shares its place on screen (the map) gives way while it shows.
/// </summary>
public sealed class StandingsBoardToggle : Component
{
    public GameObject? Board;
    public ChampionshipStandings? Standings;
    public readonly List<GameObject> SharesPlaceWith = new();
    private DriveBindings? bindings;

    protected internal override void OnFrame()
    {
        var input = Game.Input;
        bindings ??= DriveBindings.Load(Game.Settings);
        // While paused the keys belong to the pause screen (Tab moves its focus): nothing opens over it.
        if (Board is null || Game.Time.TimeScale == 0f || !bindings.Pressed(input, DriveAction.Standings)) return;
        bool show = !Board.ActiveSelf;
        Board.SetActive(show);
        // What the board hid comes back; what the player had switched off (the map) stays off.
        if (show)
        {
            gaveWay.Clear();
            foreach (var other in SharesPlaceWith)
                if (other.ActiveSelf) { other.SetActive(false); gaveWay.Add(other); }
        }
        else
        {
            foreach (var other in gaveWay) other.SetActive(true);
            gaveWay.Clear();
        }
        if (show) Standings?.Refresh();
    }

    private readonly List<GameObject> gaveWay = new();

    /// <summary>The board is up: the map toggle then only remembers the choice.</summary>
    public bool Showing => Board is { ActiveSelf: true };

    /// <summary>While the board is up: whether these come back when it closes.</summary>
    public void ComeBackOnClose(IEnumerable<GameObject> objects, bool comeBack)
    {
        foreach (var o in objects)
        {
            gaveWay.Remove(o);
            if (comeBack) gaveWay.Add(o);
        }
    }
}

/// <summary>
/// The track map panel is optional: its binding (M, or the pad's d-pad up) shows and hides it, and the choice is
/// kept in the settings store for the next sessions. Off while the game is paused.
/// </summary>
public sealed class MapPanelToggle : Component
{
    public const string ShownKey = "mapShown";
    public readonly List<GameObject> Parts = new();
    public StandingsBoardToggle? Board;
    private DriveBindings? bindings;

    /// <summary>The player's choice: shown unless stored as 0.</summary>
    public bool Shown { get; private set; } = true;

    protected internal override void OnFirstFrame()
    {
        Shown = !Game.Settings.HasKey(ShownKey) || Game.Settings.GetInt(ShownKey) != 0;
        if (!Shown) Apply();
    }

    protected internal override void OnFrame()
    {
        bindings ??= DriveBindings.Load(Game.Settings);
        if (Game.Time.TimeScale == 0f || !bindings.Pressed(Game.Input, DriveAction.Map)) return;
        Shown = !Shown;
        Game.Settings.SetInt(ShownKey, Shown ? 1 : 0);
        Apply();
    }

    private void Apply()
    {
        if (Board is { Showing: true })
        {
            // The board holds the place; the choice applies when it closes.
            Board.ComeBackOnClose(Parts, Shown);
            return;
        }
        foreach (var part in Parts) part.SetActive(Shown);
    }
}
