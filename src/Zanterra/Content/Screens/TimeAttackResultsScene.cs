/*
 * Builds the time attack results screen in steps: title, the player's panel, the leaderboard
 * panel, then the button back to the menu. The TimeAttackLeaderboard component is created first
 * and receives references to the labels as they are made, while the labels themselves start empty
 * or with placeholders. Build is an iterator, so each stage runs only when the caller asks for the
 * next value, and the screen is complete only once it has been enumerated to the end.
 */
using System.Globalization;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Results;

namespace Zanterra.Content.Screens;

/// <summary>"TimeAttackResults": the player's line on the track's leaderboard, the top of the board, and the way back.</summary>
public static class TimeAttackResultsScene
{
    public const string EmptyAlias = "-";
    public const string EmptyTime = "--:--:---";
    private const float RowHeight = 34f;

    public static IEnumerable<float> Build(Scene scene)
    {
        var root = ResultsLayout.Root(scene);
        var ui = root.GameObject;
        float width = ResultsLayout.PanelWidth;
        // Left edge of a panel centred on the canvas, so the title lines up with the panels below.
        float left = UiCanvas.Width / 2f - width / 2f;
        var (title, line) = ResultsLayout.Title(ui, left);
        line.SetText("Your best lap goes to the track's leaderboard");
        line.Color = UiTheme.SecondaryText;
        var handler = scene.CreateObject("TimeAttackResults").AddComponent<TimeAttackLeaderboard>();
        handler.GpTitle = title;
        handler.OwnNameColour = UiTheme.Accent;

        // The player's own line.
        var mine = ScreenWidgets.Section(ui, "PlayerPanel", UiCanvas.Width / 2f, 182f, width, 96f);
        var m = mine.GameObject;
        // Children are placed from the panel's centre, so -width / 2 + 20 means 20 units in from
        // its left edge.
        ScreenWidgets.Caption(m, "Caption", "Your place on the board", -width / 2f + 20f, -30f);
        ScreenWidgets.Caption(m, "RankCaption", "Rank", -width / 2f + 20f, 4f);
        var rank = ScreenWidgets.LeftLabel(m, "myRank", "", -width / 2f + 96f, 16f, UiTheme.HeadingSize);
        rank.Weight = FontWeight.Bold;
        rank.Color = UiTheme.Accent;
        var name = ScreenWidgets.LeftLabel(m, "myName", "", -width / 2f + 250f, 16f, UiTheme.BodySize + 4f);
        name.Weight = FontWeight.Bold;
        var best = ScreenWidgets.RightLabel(m, "myBestLap", "", width / 2f - 24f, 12f, UiTheme.HeadingSize + 4f);
        best.Weight = FontWeight.Bold;
        handler.MyRank = rank;
        handler.MyName = name;
        handler.MyBestLap = best;
        ScreenWidgets.GrowIn(mine);
        yield return 0.4f;

        // The top of the board.
        int rows = TimeAttackLeaderboard.TopRows;
        // 50 units for the caption, the rows, and 14 below them; ten rows, for example, would need
        // 50 + 340 + 14 = 404.
        float height = 50f + rows * RowHeight + 14f;
        // The player's panel is centred on 182 and 96 high, so it ends at 230 and this leaves a
        // gap of 16.
        float top = 246f;
        var list = ScreenWidgets.Section(ui, "TopPanel", UiCanvas.Width / 2f, top + height / 2f, width, height);
        list.BlocksPointer = false;
        var p = list.GameObject;
        float y0 = -height / 2f;
        ScreenWidgets.Caption(p, "Caption", "Fastest laps", -width / 2f + 20f, y0 + 22f);
        var times = new UILabel[rows];
        var aliases = new UILabel[rows];
        for (int r = 0; r < rows; r++)
        {
            // Centre of the row: the first lies 50 + 17 = 67 units below the panel's top edge.
            float y = y0 + 50f + r * RowHeight + RowHeight / 2f;
            // Object names count from 0, matching the array slots, while the place shown counts
            // from 1.
            string n = r.ToString(CultureInfo.InvariantCulture);
            var shade = UiBuild.Sprite(p, "Row" + n, "rounded", 0f, y, width - 24f, RowHeight - 4f,
                new ColorF(1f, 1f, 1f, r % 2 == 0 ? 0.075f : 0.025f));
            shade.CornerRadius = 4f;
            var place = ScreenWidgets.RightLabel(p, "Place" + n, (r + 1).ToString(CultureInfo.InvariantCulture), -width / 2f + 70f, y, UiTheme.SmallSize + 2f);
            place.Color = UiTheme.SecondaryText;
            aliases[r] = ScreenWidgets.LeftLabel(p, "classifAliases" + n, EmptyAlias, -width / 2f + 110f, y, UiTheme.SmallSize + 3f);
            times[r] = ScreenWidgets.RightLabel(p, "classifTimes" + n, EmptyTime, width / 2f - 40f, y, UiTheme.SmallSize + 3f);
            times[r].Weight = FontWeight.Bold;
        }
        // Both arrays have TopRows entries, and slot r in each belongs to the same row on screen.
        handler.ClassifTimes = times;
        handler.ClassifAliases = aliases;
        ScreenWidgets.GrowIn(list, 0.08f);
        yield return 0.8f;

        // The button and the root's back action share one handler, so both ways out behave alike.
        var back = ResultsLayout.ContinueButton(ui, "Main menu", handler.GoToMenu);
        back.GameObject.Name = "Back";
        root.BackAction = handler.GoToMenu;
        yield return 1f;
    }
}
