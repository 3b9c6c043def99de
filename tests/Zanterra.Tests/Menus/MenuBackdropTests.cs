/*
 * Checks what plays and moves behind the menu: the background music, the camera flight with its
 * fading veil, the dressing of buildings, and the challenge cards. The tests build a headless
 * game, add the component under test with its fields filled by hand, run frames of a given length
 * and read the component's public state back. Components do their start-up work in those frames,
 * so fields and stored settings have to be in place before the first one. Flight and ChallengeCard
 * do this setting up for several tests and make a new game per call, so no state passes from one
 * test to another.
 */
using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Menus;

public class MenuBackdropTests
{
    /// <summary>
    /// The tests tell clips apart by name, so the samples are simply left at zero.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[100], 100);

    [Fact]
    public void OneClipThatDoesNotLoopPlaysAgainFromTheStartWhenItEnds()
    {
        var game = TestGame.New();
        var music = game.CreateObject("Music").AddComponent<BackgroundMusic>();
        music.BgMusic = new AudioClip?[] { Clip("only") };
        music.Volume = 0.4f;
        game.Frame(0.016f);
        var source = music.BackgroundMusicSource!;
        Assert.Equal(BackgroundMusic.SourceObjectName, source.Name);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Volume);
        int plays = source.PlayCount;
        // Marks the clip as ended by hand; the component has to notice that in the next frame and
        // start it again. The play count is compared with the one taken before, so a source that
        // was merely left playing would fail.
        source.MarkFinished();
        game.Frame(0.016f);
        Assert.True(source.IsPlaying);
        Assert.Equal(plays + 1, source.PlayCount);
        Assert.Equal("only", source.Clip!.Name);
    }

    [Fact]
    public void ClipsFollowInOrderAndWrapAndRandomPlayMayRepeatOne()
    {
        var game = TestGame.New();
        var music = game.CreateObject("Music").AddComponent<BackgroundMusic>();
        music.BgMusic = new AudioClip?[] { Clip("a"), Clip("b"), Clip("c") };
        game.Frame(0.016f);
        var played = new List<string> { music.BackgroundMusicSource!.Clip!.Name };
        // Four endings after the first clip give five names, enough to run past the end of the
        // three-clip list and see it wrap from c to a.
        for (int i = 0; i < 4; i++)
        {
            music.BackgroundMusicSource!.MarkFinished();
            game.Frame(0.016f);
            played.Add(music.BackgroundMusicSource.Clip!.Name);
        }
        Assert.Equal(new[] { "a", "b", "c", "a", "b" }, played);

        music.RandomPlay = true;
        bool repeated = false;
        string last = played[^1];
        // Stops at the first clip that follows itself. If three clips are drawn evenly, 60 draws
        // without a repeat have a chance of (2/3)^60, about 3 in 100 billion, so the randomness
        // does not make the test unsteady.
        for (int i = 0; i < 60 && !repeated; i++)
        {
            music.BackgroundMusicSource!.MarkFinished();
            game.Frame(0.016f);
            repeated = music.BackgroundMusicSource.Clip!.Name == last;
            last = music.BackgroundMusicSource.Clip!.Name;
        }
        Assert.True(repeated);
    }

    /// <summary>
    /// Builds a camera flight over the given number of segments, with two points to a segment:
    /// points 0 and 1 make the first, 2 and 3 the second. The flight has one speed, looks at the
    /// target and darkens the returned veil.
    /// </summary>
    private static (Game game, MenuCameraFlight flight, UIPanel veil) Flight(int segments)
    {
        var game = TestGame.New();
        var ui = UiBuild.Root(game.ActiveScene).GameObject;
        var veil = UiBuild.Panel(ui, "Veil", 0, 0, 1280, 720);
        var target = game.CreateObject("Target").Transform;
        var points = new Transform[segments * 2];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = game.CreateObject("P" + i).Transform;
            // Even points lie at z = -5 and odd ones at z = 5, so a segment crosses z = 0 at its
            // middle and a test can read the progress from the position.
            points[i].Position = new Vector3(10f + i, 2f, i % 2 == 0 ? -5f : 5f);
        }
        var flight = game.CreateObject("Camera").AddComponent<MenuCameraFlight>();
        flight.MovePathAll = points;
        flight.Speeds = new[] { 0.5f };
        flight.LookTarget = target;
        flight.Transition = veil;
        // A frame of zero length lets the component start without using up flight time, so the
        // caller still finds the veil fully black.
        game.Frame(0f);
        return (game, flight, veil);
    }

    [Fact]
    public void EachSegmentFadesInFromBlackAndOutBeforeTheNextOne()
    {
        var (game, flight, veil) = Flight(2);
        Assert.Equal(1f, veil.BackingColor!.Value.A, 2);
        game.RunFrames(66, 1f / 60f); // past the fade-in, half-way along the first segment
        Assert.Equal(0f, flight.TransientValue);
        Assert.False(veil.BlocksPointer);
        Assert.Equal(0, flight.PathProgressive);
        // On the way from z = -5 to z = 5 this range accepts 40 to 60 % of the segment.
        Assert.InRange(flight.Transform.Position.Z, -1f, 1f);
        // The target was left at the origin, so the direction to it is minus the camera's own
        // position. A dot product above 0.99 means the camera faces it within about 8 degrees.
        Assert.True(Vector3.Dot(flight.Transform.Forward, Vector3.Normalize(-flight.Transform.Position)) > 0.99f);

        // PathProgressive counts points, not segments: it goes from 0 to 2 when the second pair
        // begins. RunUntil stops in that very frame, so the value read next is the darkness at the
        // cut.
        Assert.True(game.RunUntil(() => flight.PathProgressive == 2, 400));
        float atChange = flight.TransientValue;
        Assert.True(atChange > 0.1f, "the view goes dark before the cut");
    }

    [Fact]
    public void APathOfOneSegmentNeverFadesOutAndLoopsOnItself()
    {
        var (game, flight, _) = Flight(1);
        float darkest = 0f;
        bool looped = false;
        float last = 0f;
        for (int i = 0; i < 600; i++)
        {
            game.Frame(1f / 60f);
            // The first 91 frames, about 1.5 s, are left out because the opening fade-in would
            // count as darkness.
            if (i > 90) darkest = MathF.Max(darkest, flight.TransientValue);
            // Percentage grows along a segment, so a drop between two frames means the flight has
            // begun again.
            if (flight.Percentage < last) looped = true;
            last = flight.Percentage;
        }
        Assert.True(looped);
        Assert.Equal(0f, darkest);
        Assert.Equal(0, flight.PathProgressive);
    }

    [Fact]
    public void TheDressingTurnsTheBuildingsUprightTowardsItselfSizesThemAndSwapsTheDayMaterial()
    {
        var game = TestGame.New();
        // The dresser is handed no reference to this material, so it has to recognise it by its
        // name. The brick material is the counter-example that must stay as it is.
        var day = new Material(Shaders.Lit, BuildingDresser.DayMaterialName);
        var other = new Material(Shaders.Lit, "brick");
        var night = new Material(Shaders.Lit, "night");
        GameObject Building(string name, Material m)
        {
            var b = game.CreateObject(name);
            b.Tag = BuildingDresser.BuildingTag;
            b.Transform.Position = new Vector3(100f, 0f, 0f);
            b.Transform.LocalScale = new Vector3(10f, 10f, 10f);
            b.AddComponent<MeshRenderer>().Material = m;
            return b;
        }
        var plain = Building("Tower01", day);
        var turned = Building("Tower04", other);
        var dressing = game.CreateObject("Dressing").AddComponent<BuildingDresser>();
        // Both flags act as requests: the dresser carries them out in the next frame and clears
        // them, so the work is not repeated.
        dressing.Done = true;
        dressing.SwitchToNightMaterials = true;
        dressing.DubaiNight = night;
        game.Frame(0.016f);
        Assert.False(dressing.Done);
        Assert.False(dressing.SwitchToNightMaterials);
        Assert.Equal(-90f, Normalise(plain.Transform.EulerAngles.X), 1);
        Assert.Equal(-90f, Normalise(turned.Transform.EulerAngles.X), 1);
        Assert.InRange(plain.Transform.LocalScale.X, 0f, 10f);
        Assert.Same(night, plain.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(other, turned.GetComponent<MeshRenderer>()!.Material);
        // Upright: the local +z of a building modelled standing on z points up.
        Assert.True(Vector3.Transform(Vector3.UnitZ, plain.Transform.Rotation).Y > 0.99f);

        // Wraps an angle into the range from -180 up to, but not including, 180, so that 270 and
        // -90 compare equal: 270 + 180 = 450, 450 % 360 = 90, 90 - 180 = -90. The second step with
        // 360 is needed because % keeps the sign of a negative number.
        static float Normalise(float a) => ((a + 180f) % 360f + 360f) % 360f - 180f;
    }

    /// <summary>
    /// Builds one card and its class badge under a common holder. The card is given no reference to
    /// the badge and finds it by object name, so BadgeObjectName has to be used here. Null stars
    /// leave the setting unstored, as for a level not yet played.
    /// </summary>
    private static (Game game, ChallengeCardButton card) ChallengeCard(int raceClass, int level, int[]? stars)
    {
        var game = TestGame.New();
        // Stored before the card exists, because the card reads its stars when it starts.
        if (stars is not null) game.Settings.SetIntArray(SettingsKeys.ChallengeStars(level), stars);
        var ui = UiBuild.Root(game.ActiveScene).GameObject;
        var click = game.CreateObject("ClickSoundFx").AddComponent<AudioSource>();
        click.Clip = Clip("click");
        var holder = UiBuild.Group(ui, "Holder", 640, 360, 400, 300);
        var badge = UiBuild.Sprite(holder.GameObject, ChallengeCardButton.BadgeObjectName, "rounded", -150, -100, 40, 40, ColorF.Grey);
        UiBuild.Label(badge.GameObject, "Letter", "?", 0, 0);
        var cardSprite = UiBuild.Sprite(holder.GameObject, "Card", "rounded", 0, 0, 300, 200, ColorF.Grey);
        cardSprite.GameObject.Layer = Layers.FullWayMarker;
        UiBuild.AddCollider(cardSprite.GameObject, 300, 200);
        var card = cardSprite.GameObject.AddComponent<ChallengeCardButton>();
        card.RaceClass = raceClass;
        card.LevelNumber = level;
        card.ObjectiveTypes = new[] { 2 };
        card.ThisChallenge = UiBuild.Label(cardSprite.GameObject, "Type", "", 0, 0);
        for (int i = 0; i < 3; i++) card.MyStars[i] = UiBuild.Sprite(cardSprite.GameObject, "Star" + i, "star", -60 + 60 * i, 60, 30, 30, ColorF.Grey);
        game.CreateObject("Sense").AddComponent<TapRecognizer>();
        game.RunFrames(2);
        return (game, card);
    }

    [Theory]
    [InlineData(0, "B", 0f, 1f, 1f)]
    [InlineData(3, "Y", 178f / 255f, 0f, 197f / 255f)]
    [InlineData(4, "Z", 1f, 0f, 0f)]
    public void AChallengeCardShowsItsClassTypeAndTheStarsWon(int raceClass, string letter, float r, float g, float b)
    {
        var (_, card) = ChallengeCard(raceClass, 7, new[] { 1, 0, 1 });
        Assert.Equal(letter, card.ClassLabel!.Text);
        Assert.Equal(new ColorF(r, g, b), card.SpaceForColor!.Color);
        Assert.Equal("  Edge Run", card.ThisChallenge!.Text);
        Assert.Equal(new[] { ColorF.White, ColorF.Grey, ColorF.White }, card.MyStars.Select(s => s!.Color));
        // Nothing is stored for level 8 in this second game: a missing setting has to read as no
        // stars won, not as an error.
        var (_, none) = ChallengeCard(raceClass, 8, null);
        Assert.All(none.MyStars, s => Assert.Equal(ColorF.Grey, s!.Color));
    }

    [Fact]
    public void ATapOnAChallengeCardAsksTheGarageForItsClassButASwipeOrTwoFingersDoNot()
    {
        var (game, card) = ChallengeCard(2, 1, null);
        game.Choices().ClassToShow = 0;
        var input = game.Input;
        // A swipe longer than 15 % of the screen height.
        input.SetPointer(new Vector2(560, 360), true); game.Frame(0.016f);
        // 120 px is more than 15 % of a 720 px screen height, which is 108 px. Press, move and
        // release get a frame each, so the recognizer sees the travel.
        input.SetPointer(new Vector2(560 + 120, 360), true); game.Frame(0.016f);
        input.SetPointer(new Vector2(560 + 120, 360), false); game.Frame(0.016f);
        Assert.Equal(0, game.Choices().ClassToShow);
        // Two fingers.
        input.SetPointer(new Vector2(640, 360), true);
        // The second finger lands while the first is down and both end in one later frame, so
        // neither release may pass for a tap.
        input.SetTouch(new Touch(1, new Vector2(600, 300), TouchPhase.Began));
        game.Frame(0.016f);
        input.ReleaseAll();
        input.SetTouch(new Touch(1, new Vector2(600, 300), TouchPhase.Ended));
        input.SetTouch(new Touch(0, new Vector2(640, 360), TouchPhase.Ended));
        game.Frame(0.016f);
        Assert.Equal(0, game.Choices().ClassToShow);

        input.Click(new Vector2(650, 370));
        game.Frame(0.016f);
        // The card asks with its race class plus one, here 2 + 1 = 3. That leaves 0 free to mean
        // that nothing was asked, which the checks above rely on.
        Assert.Equal(3, game.Choices().ClassToShow);
        Assert.Single(game.Find("ClickSoundFx")!.GetComponent<AudioSource>()!.OneShots);
        game.Choices().ClassToShow = 0;
        Assert.NotNull(card);
    }
}
