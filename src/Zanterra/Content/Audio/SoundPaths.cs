namespace Zanterra.Content.Audio;

/// <summary>Where every synthesized clip is registered in the resource registry.</summary>
public static class SoundPaths
{
    public const string EngineLowAccel = "Engine/LowAccel";
    public const string EngineLowDecel = "Engine/LowDecel";
    public const string EngineMidAccel = "Engine/MidAccel";
    public const string EngineMidDecel = "Engine/MidDecel";
    public const string EngineHighAccel = "Engine/HighAccel";
    public const string EngineHighDecel = "Engine/HighDecel";

    public const string TyreSqueal = "Car/TyreSqueal";
    public const string WindRoad = "Car/WindRoad";
    public const string GearShift = "Car/GearShift";
    public const string KerbThump = "Car/KerbThump";

    public const string ImpactLight = "Fx/ImpactLight";
    public const string ImpactHeavy = "Fx/ImpactHeavy";
    public const string WheelLoss = "Fx/WheelLoss";
    public const string Scrape = "Fx/Scrape";
    public const string WingFlap = "Fx/drsFx";
    public const string WrongWay = "Fx/WrongWay";
    public const string Checkpoint = "Fx/Checkpoint";

    public const string WheelGun = "Pit/WheelGun";

    public const string StartBeep = "Race/StartBeep";
    public const string LightsOut = "Race/LightsOut";
    public const string PreStart = "Race/gpPreStart";
    public const string StartRev = "Race/gpStartRev";

    public const string RadioClick = "Radio/Click";
    public const string RadioCrackle = "Radio/Crackle";
    public const string RadioBurst = "Radio/Burst";
    /// <summary>The pit wall's calls, by reason: worn tyres, front-wing damage, a lost wheel, a drive-through.</summary>
    public const string RadioCallTyres = "Radio/CallTyres";
    public const string RadioCallWing = "Radio/CallWing";
    public const string RadioCallWheel = "Radio/CallWheel";
    public const string RadioCallDriveThrough = "Radio/CallDriveThrough";

    public const string UiClick = "Ui/Click";
    public const string UiNewCar = "Ui/NewCar";
    public const string UiUpgrade = "Ui/Upgrade";
    public const string UiError = "Ui/Error";
    public const string UiSpray = "Ui/Spray";

    public const string MenuMusic = "Music/Menu";
    public const string MenuMusic2 = "Music/Menu2";
    public const string MenuMusic3 = "Music/Menu3";
    /// <summary>The menu's music pieces, in the order the menu plays them.</summary>
    public static readonly IReadOnlyList<string> MenuMusicPieces = new[] { MenuMusic, MenuMusic2, MenuMusic3 };

    public const string Rain = "Ambient/Rain";
    public const string Crowd = "Ambient/Crowd";

    /// <summary>Clips made but played by nothing the player meets, each with the reason.</summary>
    public static readonly IReadOnlyList<(string path, string why)> UnusedOnPurpose = Array.Empty<(string, string)>();

    /// <summary>
    /// Names the game's components load clips by, and the clip each one is: the wing sound, the start sounds
    /// of the camera tour and the damage model's two impacts.
    /// </summary>
    public static readonly IReadOnlyList<(string alias, string path)> Aliases = new[]
    {
        ("drsFx", WingFlap),
        ("gpPreStart", PreStart),
        ("gpStartRev", StartRev),
        ("IMPACT_WALL_MEDIUM", ImpactHeavy),
        ("IMPACT_CAR_VERYLIGHT", ImpactLight),
    };
}
