/*
 * Drives the menu's screen navigator through its button methods and checks which screen it is on
 * and which panels have slid into view. The fixture builds a bare canvas with one object per panel
 * and a pair of named paths per direction of entry, one leading in and one leading out. Panels
 * count as shown purely by where they rest, so the tests press buttons, run frames until the
 * slides have ended and then compare positions. The main screen comes in by itself after about
 * half a second, which has to pass before the first press.
 */
using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Anim;
using Zanterra.Platform.Engine;
using Zanterra.Tests.TestSupport;
using Screen = Zanterra.Menus.MenuScreenNavigator.Menus;

namespace Zanterra.Tests.Menus;

public class MenuScreenNavigatorTests
{
    /// <summary>
    /// The place of a name in this list sets its coordinates. Different paths therefore end at
    /// different points, and a panel sent along the wrong path is not taken for shown.
    /// </summary>
    private static readonly string[] PathNames =
        { "TopLeft_Trans", "BottomRight_Trans", "BottomLeft_Trans", "Center_Trans", "CustomTypes", "Arrow_Left", "Arrow_Right" };

    /// <summary>Where a panel rests off screen and on screen for each path: path k brings it from (k, −1000) to (k, 100 k).</summary>
    private static Vector3 Hidden(string path) => new(Array.IndexOf(PathNames, path) * 100f, -1000f, 0f);
    /// <summary>
    /// Center_Trans has index 3, so its panels rest hidden at (300, -1000) and shown at (300, 400).
    /// Adding 100 gives the first path, index 0, a shown height of 100.
    /// </summary>
    private static Vector3 Shown(string path) => new(Array.IndexOf(PathNames, path) * 100f, 100f + 100f * Array.IndexOf(PathNames, path), 0f);

    /// <summary>Each panel of the menu with the path that brings it in.</summary>
    private static readonly (string Panel, string Path)[] Panels =
    {
        ("back", "TopLeft_Trans"), ("bottomBar", "BottomRight_Trans"), ("arrowLeft", "Arrow_Left"), ("arrowRight", "Arrow_Right"),
        ("customTypes", "CustomTypes"), ("tirePanel", "BottomLeft_Trans"), ("paintPanel", "BottomLeft_Trans"), ("susPanel", "BottomLeft_Trans"),
        ("options", "Center_Trans"), ("levelSelect", "Center_Trans"), ("networkSingle", "Center_Trans"), ("network", "Center_Trans"),
        ("modes", "Center_Trans"), ("mode", "Center_Trans"),
    };

    /// <summary>
    /// A new game with the navigator and its panels at their hidden places. The constructor runs no
    /// frame, so the half second before the main screen starts to count with the test's own first
    /// frame.
    /// </summary>
    private sealed class Fixture
    {
        public Game Game { get; } = TestGame.New();
        public MenuScreenNavigator Menu { get; }
        public Dictionary<string, GameObject> Objects { get; } = new();

        public Fixture()
        {
            var paths = Game.CreateObject("Paths");
            foreach (var name in PathNames)
            {
                var inPath = paths.AddComponent<NamedPath>();
                inPath.PathName = name;
                inPath.Nodes = new[] { Hidden(name), Shown(name) };
                // The way out is a path of its own, named with "_R" and with the same two nodes
                // reversed. The navigator finds paths by name, so the suffix has to match what it
                // asks for.
                var outPath = paths.AddComponent<NamedPath>();
                outPath.PathName = name + "_R";
                outPath.Nodes = new[] { Shown(name), Hidden(name) };
            }
            var canvas = Game.CreateObject("Canvas");
            Menu = canvas.AddComponent<MenuScreenNavigator>();
            foreach (var (panel, path) in Panels)
            {
                var o = canvas.CreateChild(panel);
                o.Transform.LocalPosition = Hidden(path);
                Objects[panel] = o;
                // Fills the navigator's element fields by reflection: the panel name with its
                // first letter raised is the field name, so "tirePanel" goes to TirePanel. A name
                // without such a public field fails here with a null reference.
                typeof(MenuScreenNavigator.UiElements).GetField(char.ToUpperInvariant(panel[0]) + panel[1..])!.SetValue(Menu.Elements, o);
            }
        }

        /// <summary>
        /// Lists the panels resting within 0.001 of their shown place, in the order of Panels.
        /// Expected lists have to follow that order, and a panel still on its way is left out.
        /// </summary>
        public string[] ShownPanels() => Panels
            .Where(p => Vector3.Distance(Objects[p.Panel].Transform.LocalPosition, Shown(p.Path)) < 1e-3f)
            .Select(p => p.Panel).ToArray();

        public void Settle() => Game.RunFrames(12); // 0.2 s: every 0.1 s move has ended

        /// <summary>
        /// Presses a button by its short name and waits for the slides to end, so the next press
        /// starts from a resting screen.
        /// </summary>
        public void Press(string button)
        {
            switch (button)
            {
                case "Back": Menu.BackButton(); break;
                case "Customize": Menu.CustomizeButton(); break;
                case "Tire": Menu.TirePanelButton(); break;
                case "Paint": Menu.PaintPanelButton(); break;
                case "Sus": Menu.SusPanelButton(); break;
                case "Options": Menu.Options(); break;
                case "Levels": Menu.LevelSelect(); break;
                case "Single": Menu.Singleplayer(); break;
                case "Multi": Menu.Multiplayer(); break;
                // Whatever is not a name above is taken as "Level:" plus a level: "Level:monza"
                // loads "monza". A misspelt button name also ends up here.
                default: Menu.LevelLoad(button["Level:".Length..]); break;
            }
            Settle();
        }
    }

    private static readonly string[] MainScreen = { "back", "bottomBar", "arrowLeft", "arrowRight" };

    [Fact]
    public void HalfASecondInTheMainScreenSlidesInLinearlyOverATenthOfASecond()
    {
        var f = new Fixture();
        f.Game.RunFrames(27, 1f / 60f); // 0.45 s
        Assert.Empty(f.ShownPanels());
        Assert.Equal(Hidden("TopLeft_Trans"), f.Objects["back"].Transform.LocalPosition);

        // Steps up to ten frames to the one where the slide has begun, so the next frame of 0.05 s
        // covers about half of its 0.1 s.
        f.Game.RunUntil(() => f.Objects["back"].GetComponent<PathMotion>() is { IsMoving: true }, 10);
        f.Game.Frame(0.05f);
        // The way is 1100 long, from -1000 to 100, so the accepted 40 to 70 % lies between -560
        // and -230.
        float y = f.Objects["back"].Transform.LocalPosition.Y;
        Assert.InRange(y, -1000f + 0.4f * 1100f, -1000f + 0.7f * 1100f); // about half way, no easing at the ends
        f.Settle();
        Assert.Equal(MainScreen, f.ShownPanels());
        Assert.Equal(Screen.MainMenu, f.Menu.CurrentMenu);
    }

    /// <summary>
    /// Each row gives the presses in order, the screen they should end on and the panels that
    /// should then be shown. An empty string presses nothing and checks the main screen itself.
    /// </summary>
    [Theory]
    [InlineData("", Screen.MainMenu, "back bottomBar arrowLeft arrowRight")]
    [InlineData("Customize", Screen.CustomizeSelection, "back customTypes")]
    [InlineData("Customize Tire", Screen.TireCustom, "back tirePanel")]
    [InlineData("Customize Paint", Screen.PaintCustom, "back paintPanel")]
    [InlineData("Customize Sus", Screen.SusCustom, "back susPanel")]
    [InlineData("Customize Paint Back", Screen.CustomizeSelection, "back customTypes")]
    [InlineData("Customize Sus Back Back", Screen.MainMenu, "back bottomBar arrowLeft arrowRight")]
    [InlineData("Options", Screen.Options, "back options")]
    [InlineData("Options Back", Screen.MainMenu, "back bottomBar arrowLeft arrowRight")]
    [InlineData("Levels", Screen.LevelSelect, "levelSelect")]
    [InlineData("Levels Back", Screen.MainMenu, "back bottomBar arrowLeft arrowRight")]
    [InlineData("Levels Level:monza", Screen.NetworkSingle, "networkSingle")]
    [InlineData("Levels Level:staduim", Screen.Network, "network")]
    [InlineData("Levels Level:monza Back", Screen.LevelSelect, "levelSelect")]
    [InlineData("Levels Level:staduim Back", Screen.LevelSelect, "levelSelect")]
    [InlineData("Levels Level:monza Single", Screen.Modes, "modes")]
    [InlineData("Levels Level:monza Multi", Screen.Modes, "modes")]
    [InlineData("Levels Level:monza Single Back", Screen.NetworkSingle, "networkSingle")]
    [InlineData("Levels Level:staduim Multi", Screen.Mode, "mode")]
    [InlineData("Levels Level:staduim Multi Back", Screen.Network, "network")]
    [InlineData("Levels Level:staduim Multi Back Back Back", Screen.MainMenu, "back bottomBar arrowLeft arrowRight")]
    public void EachButtonSlidesItsPanelsAndMovesToItsScreen(string presses, Screen screen, string shown)
    {
        var f = new Fixture();
        f.Game.RunFrames(40); // the main screen is in
        foreach (var press in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries)) f.Press(press);
        Assert.Equal(screen, f.Menu.CurrentMenu);
        Assert.Equal(shown.Split(' '), f.ShownPanels());
    }

    [Fact]
    public void BackOnTheMainScreenMovesNothing()
    {
        var f = new Fixture();
        f.Game.RunFrames(40);
        var before = f.Objects.ToDictionary(o => o.Key, o => o.Value.Transform.LocalPosition);
        f.Menu.BackButton();
        // Looked at before any further frame, to catch a slide that starts and would end where it
        // began. A panel that has not been moved yet may have no PathMotion, which counts as not
        // moving.
        Assert.All(f.Objects.Values, o => Assert.False(o.GetComponent<PathMotion>()?.IsMoving ?? false));
        f.Settle();
        Assert.All(f.Objects, o => Assert.Equal(before[o.Key], o.Value.Transform.LocalPosition));
        Assert.Equal(Screen.MainMenu, f.Menu.CurrentMenu);
    }

    /// <summary>
    /// The level name is compared with case: "staduim" leads to the Network screen, while "Staduim"
    /// goes the way of other levels to NetworkSingle.
    /// </summary>
    [Theory]
    [InlineData("staduim", Screen.Network)]
    [InlineData("monza", Screen.NetworkSingle)]
    [InlineData("Staduim", Screen.NetworkSingle)]
    public void TheChosenLevelIsKeptAndBackingOutClearsIt(string level, Screen next)
    {
        var f = new Fixture();
        f.Game.RunFrames(40);
        f.Press("Levels");
        // Called directly and not through Press, because the name and the screen have to change at
        // once, before the panels have finished sliding.
        f.Menu.LevelLoad(level);
        Assert.Equal(level, f.Menu.LevelName);
        Assert.Equal(next, f.Menu.CurrentMenu);
        f.Settle();
        f.Menu.BackButton();
        Assert.Equal("", f.Menu.LevelName);
        Assert.Equal(Screen.LevelSelect, f.Menu.CurrentMenu);
    }
}
