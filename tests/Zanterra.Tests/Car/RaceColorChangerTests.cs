/*
 * Checks how a car's paint is set up when a scene starts: the stored garage colour replaces the
 * material's colour, and the resulting red then decides the stripes on cars 11 and 12. The build
 * index of the scene sets the shininess. Every case goes through one helper that stores the
 * settings, makes fresh materials, loads a scene and runs two frames before anything is read.
 */
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Settings;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Car;

/// <summary>The car paint: shininess by scene, the garage's stored colour, and the contrasting stripes of cars 11 and 12.</summary>
public class RaceColorChangerTests
{
    /// <summary>
    /// A colour no stripe rule produces, so finding it afterwards means the stripes were left
    /// alone.
    /// </summary>
    private static readonly ColorF OwnStripes = new(0.3f, 0.6f, 0.9f);

    /// <summary>
    /// The settings must be filled before the scene loads, since the component reads them as it
    /// starts. A null storedRed leaves the car without a stored colour, and prepare can then add an
    /// entry of its own.
    /// </summary>
    private static (Material paint, Material stripes, RaceColorChanger changer) Paint(int car, float? storedRed, ColorF? paintColour = null,
        int buildIndex = 100, Action<ISettingsStore>? prepare = null)
    {
        var game = TestGame.New();
        if (storedRed is float r) game.Settings.SetFloatArray(SettingsKeys.CarColour(car), new[] { r, 0.2f, 0.3f, 1f });
        prepare?.Invoke(game.Settings);
        // The alpha of 0.8 differs from the stored 1, which lets the tests see that only red,
        // green and blue are taken over.
        var paint = new Material(Shaders.CarPaint, "paint") { Color = (paintColour ?? new ColorF(0.5f, 0.5f, 0.5f)).WithAlpha(0.8f) };
        var stripes = new Material(Shaders.CarPaint, "stripes") { Color = OwnStripes };
        RaceColorChanger changer = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            changer = s.CreateObject("Car").AddComponent<RaceColorChanger>();
            changer.ThisCarNumber = car;
            changer.CarPaint = paint;
            changer.StripesPaint = stripes;
        }, buildIndex);
        game.RunFrames(2);
        return (paint, stripes, changer);
    }

    private static ColorF Rgb(float r, float g, float b) => new(r, g, b, 1f);

    /// <summary>
    /// A null colour means the stripes keep what they had. The same red can matter on one car and
    /// not on another: 0.8117647 darkens the stripes of car 11 but leaves car 12 alone.
    /// </summary>
    public static TheoryData<int, float, ColorF?> StripeCases => new()
    {
        { 11, 0.8117647f, Rgb(0.1764706f, 0.1764706f, 0.1764706f) },
        { 11, 0.3882353f, Rgb(0.1764706f, 0.1764706f, 0.1764706f) },
        { 11, 0.047058824f, Rgb(0.12941177f, 0.1882353f, 0.47843137f) },
        { 11, 0.13f, Rgb(0.88235295f, 0.87058824f, 0.87058824f) },   // within 0.01 of 0.129: light grey
        { 11, 0.5f, null },                                          // no rule: the stripes stay
        { 11, 0.6313726f, null },                                    // car 12's red means nothing on car 11
        { 12, 0.6313726f, Rgb(0.05882353f, 0.047058824f, 0.05490196f) },
        { 12, 0.015686275f, Rgb(0.05882353f, 0.047058824f, 0.05490196f) },
        { 12, 0.09019608f, Rgb(0.8666667f, 0.8666667f, 0.8666667f) },
        { 12, 0.8117647f, null },
        { 3, 0.8117647f, null },                                     // other cars have no stripe rules
    };

    [Theory]
    [MemberData(nameof(StripeCases))]
    public void TheStripesFollowTheRedOfTheStoredPaint(int car, float red, ColorF? expected)
    {
        var (paint, stripes, changer) = Paint(car, red);
        Assert.Equal(new ColorF(red, 0.2f, 0.3f, 0.8f), paint.Color);
        Assert.Equal(paint.Color, changer.LiveryMat);
        Assert.Equal(expected ?? OwnStripes, stripes.Color);
    }

    [Fact]
    public void WithoutAStoredColourThePaintStaysAndItsOwnRedStillPicksTheStripes()
    {
        // With nothing stored, the rule reads the material's own red, and 0.12941177 selects light
        // grey.
        var (paint, stripes, _) = Paint(11, storedRed: null, paintColour: new ColorF(0.12941177f, 0.4f, 0.4f));
        Assert.Equal(new ColorF(0.12941177f, 0.4f, 0.4f, 0.8f), paint.Color);
        Assert.Equal(Rgb(0.88235295f, 0.87058824f, 0.87058824f), stripes.Color);
    }

    [Theory]
    [InlineData(4, 3f)]
    [InlineData(3, 0.206f)]
    [InlineData(12, 0.206f)]
    public void ThePaintIsGlossierOnlyInSceneFour(int buildIndex, float shininess)
    {
        var (paint, _, _) = Paint(0, storedRed: null, buildIndex: buildIndex);
        Assert.Equal(shininess, paint.GetFloat("_Shininess"), 5);
    }

    [Fact]
    public void AStoredValueThatIsNotAColourLeavesThePaintAndAMissingMaterialFailsNothing()
    {
        GameLogCapture? log = null;
        // One number cannot make a colour. The log capture is created inside prepare because the
        // settings store, whose log it listens to, is made within the helper.
        var (paint, _, _) = Paint(5, storedRed: null, paintColour: new ColorF(0.4f, 0.4f, 0.4f),
            prepare: s => { log = new GameLogCapture(s.Log); s.SetFloatArray(SettingsKeys.CarColour(5), new[] { 0.9f }); });
        // Here the underscore is a real variable, so the capture is disposed when the test ends.
        using var _ = log;
        Assert.Equal(new ColorF(0.4f, 0.4f, 0.4f, 0.8f), paint.Color);
        Assert.Contains(log!.Messages, m => m.Contains("5col"));

        // Neither material is assigned on this component; the check is that two frames run without
        // an exception.
        var game = TestGame.New();
        TestGame.LoadBuilt(game, "t", s => s.CreateObject("Car").AddComponent<RaceColorChanger>());
        game.RunFrames(2);
    }
}
