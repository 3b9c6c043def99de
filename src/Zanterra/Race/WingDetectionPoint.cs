using Zanterra.State;
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim;

namespace Zanterra.Race;

/// <summary>
/// A wing detection point. It times the gap since the last car went through; when the player's car crosses within
/// a second of the car ahead, its zones are armed. In qualifying-type sessions its zones are simply open.
/// </summary>
public sealed class WingDetectionPoint : Component
{
    public const float ArmingGapSeconds = 1f;

    /// <summary>Seconds since the last car passed this detector.</summary>
    public float ChronoTimer;
    /// <summary>The zones this detector arms.</summary>
    public GameObject[] DrsZone = Array.Empty<GameObject>();
    public bool OpenInQuali;
    public RaceSessionController? Session;

    protected internal override void OnFirstFrame()
    {
        Session ??= GameObject.Scene.Find("UI Root/inRaceUI")?.GetComponent<RaceSessionController>();
        if (Game.Choices().IsRace) return;
        OpenInQuali = true;
        foreach (var zone in GameObject.Children) zone.SetActive(true);
    }

    protected internal override void OnFrame()
    {
        if (!OpenInQuali) ChronoTimer += Game.Time.FrameDelta;
    }

    protected internal override void OnTriggerEntered(Collider other)
    {
        if (OpenInQuali) return;
        var car = other.GameObject.Parent?.Parent;
        if (car is null || !car.CompareTag(CarObjectNames.CarTag)) return;
        if (car.GetComponent<CarModifier>() is { Playercar: true } && ChronoTimer <= ArmingGapSeconds)
        {
            foreach (var zone in DrsZone) zone.SetActive(true);
            Session?.Wing.OnDrsCanBeEnabled();
        }
        ChronoTimer = 0f;
    }
}
