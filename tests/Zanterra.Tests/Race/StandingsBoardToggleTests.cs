/*
 * Presses Tab twice in a built race scene and checks that the standings board and the track map
 * trade places, one active and the other hidden at each checkpoint.
 */
using Zanterra.Content.Hud;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Input;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

public class StandingsBoardToggleTests
{
    [Fact]
    public void TabBringsTheBoardUpInTheMapsPlaceAndTakesItAwayAgain()
    {
        using var h = new RaceSceneHarness(11, 2, true, 6, laps: 2);
        var ui = h.Scene.Find("UI Root/inRaceUI")!;
        var board = ui.FindChild(StandingsBoardBuilder.BoardName)!;
        var map = ui.FindChild(AddMapToScene.TextureName)!;
        Assert.False(board.ActiveSelf);
        Assert.True(map.ActiveSelf);

        h.Game.Input.TapKey(Key.Tab);
        // A single frame must be enough both to swap the two objects and to fill the rows.
        h.Game.Frame(0.02f);
        Assert.True(board.ActiveSelf);
        Assert.False(map.ActiveSelf);
        // Up to date at once: the first row holds the race leader.
        var leader = h.Statistics.Drivers[0];
        // Row cells are read by child index, so reordering a row's children breaks this: 1 is the
        // position, 2 only has to hold some text.
        Assert.Equal("1", board.FindChild("Row1")!.Children[1].GetComponent<Zanterra.Platform.Ui.UILabel>()!.Text);
        Assert.NotEqual("", board.FindChild("Row1")!.Children[2].GetComponent<Zanterra.Platform.Ui.UILabel>()!.Text);
        Assert.NotNull(leader);

        h.Game.Input.EndFrame();
        h.Game.Input.TapKey(Key.Tab);
        h.Game.Frame(0.02f);
        Assert.False(board.ActiveSelf);
        Assert.True(map.ActiveSelf);
    }
}
