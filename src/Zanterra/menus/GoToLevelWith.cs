/*
 * Dresses a challenge card once, then waits to be chosen. OnFirstFrame looks up the click sound
 * and the badge, then fills in the badge, type and stars, so raceClass, levelNumber and
 * objectiveTypes must be set before it runs. OnLoadWithTheseValues hands the class to the garage
 * through the static CarsMenuHandler.classToShow, which SwitchOnRightClass reads.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>
/// A challenge card: the challenge's car class as a letter on a coloured badge (the sibling "SpaceforCat"),
/// its type, and up to three stars lit from the stored stars of its level. Choosing it asks the garage for
/// the card's class and plays the click.
/// </summary>
public sealed class GoToLevelWith : Component
{
    public const string BadgeObjectName = "SpaceforCat";

    public int raceClass;
    public int levelNumber;
    public int[] objectiveTypes = { 0 };
    public UISprite?[] myStars = new UISprite?[3];
    public UILabel? thisChallenge;

    public string[] targetType = { "  Hotlap", "  Drift", "  Edge Run", "  Destruction", "  Donuts", "  Airborne" };

    public UISprite? spaceForColor;
    public UILabel? classLabel;
    public GameObject? clicks;

    private static readonly string[] classLetters = { "B", "A", "S", "Y", "Z" };
    private static readonly ColorF[] classColours =
    {
        new(0f, 1f, 1f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(178f / 255f, 0f, 197f / 255f), new(1f, 0f, 0f),
    };

    /// <summary>
    /// Clamping keeps the index in range: class 7 gives Z and class -1 gives B. Letters and colours
    /// are paired by index, so both arrays must keep the same order and length.
    /// </summary>
    public static string ClassLetter(int raceClass) => classLetters[Math.Clamp(raceClass, 0, classLetters.Length - 1)];
    public static ColorF ClassColour(int raceClass) => classColours[Math.Clamp(raceClass, 0, classColours.Length - 1)];

    protected internal override void OnFirstFrame()
    {
        clicks = GameObject.Scene.FindAnywhere(MenuUIAnimator.EffectsSoundClick);
        var badge = GameObject.Parent?.FindChild(BadgeObjectName);
        spaceForColor = badge?.GetComponent<UISprite>();
        classLabel = badge is { Children.Count: > 0 } ? badge.Children[0].GetComponent<UILabel>() : null;
        if (spaceForColor is not null) spaceForColor.Color = ClassColour(raceClass);
        classLabel?.SetText(ClassLetter(raceClass));
        // Only the first objective is shown. An empty list counts as type 0, and a type outside
        // targetType leaves the label as it was.
        int type = objectiveTypes.Length > 0 ? objectiveTypes[0] : 0;
        if (type >= 0 && type < targetType.Length) thisChallenge?.SetText(targetType[type]);
        LightStars();
    }

    private void LightStars()
    {
        string key = SettingsKeys.ChallengeStars(levelNumber);
        if (!Game.Settings.HasKey(key)) return;
        int[] stars = Game.Settings.GetIntArray(key);
        // The shorter array sets the limit, and a value other than 1 leaves that star's colour
        // untouched.
        for (int i = 0; i < myStars.Length && i < stars.Length; i++)
            if (stars[i] == 1 && myStars[i] is { } star) star.Color = ColorF.White;
    }

    public void OnLoadWithTheseValues()
    {
        // Sent as class + 1 because 0 means no request, so class 0 goes out as 1. The garage's
        // OnFirstFrame sets the field back to 0, so a value set before that frame is lost.
        CarsMenuHandler.classToShow = raceClass + 1;
        var source = clicks?.GetComponent<Platform.Audio.AudioSource>();
        if (source?.Clip is not null) source.PlayOneShot(source.Clip);
    }
}
