using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.Results;

namespace Zanterra.Content.Tracks;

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
        standings.DisplayName = oh.DisplayName;
        var toggle = inRaceUI.AddComponent<StandingsBoardToggle>();
        toggle.Board = board.GameObject;
        toggle.Standings = standings;
        foreach (string name in new[] { AddMapToScene.PanelName, AddMapToScene.TextureName })
            if (inRaceUI.FindChild(name) is GameObject map) toggle.SharesPlaceWith.Add(map);
        board.GameObject.SetActive(false);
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
/// Shows and hides the standings board on Tab or the pad's Back button; it is up to date when it opens, and what
/// shares its place on screen (the map) gives way while it shows.
/// </summary>
public sealed class StandingsBoardToggle : Component
{
    public GameObject? Board;
    public ChampionshipStandings? Standings;
    public readonly List<GameObject> SharesPlaceWith = new();

    protected internal override void OnFrame()
    {
        var input = Game.Input;
        if (Board is null || !(input.KeyPressed(Key.Tab) || input.GamepadPressed(GamepadButton.Back))) return;
        bool show = !Board.ActiveSelf;
        Board.SetActive(show);
        foreach (var other in SharesPlaceWith) other.SetActive(!show);
        if (show) Standings?.Refresh();
    }
}
