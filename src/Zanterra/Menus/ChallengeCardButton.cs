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
public sealed class ChallengeCardButton : Component
{
    public const string BadgeObjectName = "SpaceforCat";

    public int RaceClass;
    public int LevelNumber;
    public int[] ObjectiveTypes = { 0 };
    public UISprite?[] MyStars = new UISprite?[3];
    public UILabel? ThisChallenge;

    public string[] TargetType = { "  Hotlap", "  Drift", "  Edge Run", "  Destruction", "  Donuts", "  Airborne" };

    public UISprite? SpaceForColor;
    public UILabel? ClassLabel;
    public GameObject? Clicks;
    /// <summary>What the scene does once the card has asked for its class (the garage brings such a car on show).</summary>
    public Action? OnChosen;

    private static readonly string[] ClassLetters = { "B", "A", "S", "Y", "Z" };
    private static readonly ColorF[] ClassColours =
    {
        new(0f, 1f, 1f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(178f / 255f, 0f, 197f / 255f), new(1f, 0f, 0f),
    };

    public static string ClassLetter(int raceClass) => ClassLetters[Math.Clamp(raceClass, 0, ClassLetters.Length - 1)];
    public static ColorF ClassColour(int raceClass) => ClassColours[Math.Clamp(raceClass, 0, ClassColours.Length - 1)];

    protected internal override void OnFirstFrame()
    {
        Clicks = GameObject.Scene.FindAnywhere(MainMenuController.EffectsSoundClick);
        var badge = GameObject.Parent?.FindChild(BadgeObjectName);
        SpaceForColor = badge?.GetComponent<UISprite>();
        ClassLabel = badge is { Children.Count: > 0 } ? badge.Children[0].GetComponent<UILabel>() : null;
        if (SpaceForColor is not null) SpaceForColor.Color = ClassColour(RaceClass);
        ClassLabel?.SetText(ClassLetter(RaceClass));
        int type = ObjectiveTypes.Length > 0 ? ObjectiveTypes[0] : 0;
        if (type >= 0 && type < TargetType.Length) ThisChallenge?.SetText(TargetType[type]);
        LightStars();
    }

    private void LightStars()
    {
        string key = SettingsKeys.ChallengeStars(LevelNumber);
        if (!Game.Settings.HasKey(key)) return;
        int[] stars = Game.Settings.GetIntArray(key);
        for (int i = 0; i < MyStars.Length && i < stars.Length; i++)
            if (stars[i] == 1 && MyStars[i] is { } star) star.Color = ColorF.White;
    }

    public void OnLoadWithTheseValues()
    {
        Game.Choices().ClassToShow = RaceClass + 1;
        var source = Clicks?.GetComponent<Platform.Audio.AudioSource>();
        if (source?.Clip is not null) source.PlayOneShot(source.Clip);
        OnChosen?.Invoke();
    }
}
