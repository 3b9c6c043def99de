using Zanterra.State;
using Zanterra.Car;
using Zanterra.Platform.Anim;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Sim;

namespace Zanterra.Race;

/// <summary>
/// The camera tour before a race: the camera flies the prepared paths around the grid, the last one ending
/// behind the player's car, while the pre-start sound plays. A tap, click or key ends it at once. Then the
/// interface comes back, the engine sounds go on, the race camera takes over and the engine revs. Qualifying-type
/// sessions end it straight away. With the interface hidden, the session controller's set-up (and with it the
/// start countdown) waits until the tour has ended.
/// </summary>
public sealed class PreRaceCameraTour : Component
{
    public const float RaceTourSeconds = 25f;
    public const string PreStartClip = "gpPreStart";
    public const string StartRevClip = "gpStartRev";
    public const string EngineSoundChild = "audioEngine";

    public GameObject? MainCamera;
    public GameObject[] GameUI = Array.Empty<GameObject>();
    public Transform[] MovePointsContainers = Array.Empty<Transform>();
    public Transform[] LookTargetContainers = Array.Empty<Transform>();
    public float Speed = 0.5f;
    public bool IsQuali;
    public int Phase;
    public float Percentage;
    public Transform[] MovePoints = Array.Empty<Transform>();
    public Transform? LookTarget;
    public FieldSetup? Standings;
    public readonly List<GameObject> AudioSounds = new();
    public AudioSource? GpPreStartSource, GpStartRev;

    /// <summary>True once the tour has ended, by whatever came first.</summary>
    public bool Ended { get; private set; }

    protected internal override void OnCreated()
    {
        if (!Game.Choices().IsRace) IsQuali = true;
        if (!IsQuali)
        {
            GpPreStartSource = TwoDimensionalSource(GameObject, PreStartClip);
            var revObject = GameObject.Scene.CreateObject("gpStartRev");
            GpStartRev = TwoDimensionalSource(revObject, StartRevClip);
            GpPreStartSource.Play();
        }
        Standings = GameObject.Scene.Find("LevelLoad")?.GetComponent<FieldSetup>();
        StartSequence(EndTimer(IsQuali ? 0f : RaceTourSeconds));
    }

    private AudioSource TwoDimensionalSource(GameObject owner, string clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = Game.Resources.LoadClip(clip);
        source.SpatialBlend = 0f;
        source.Volume = 1f;
        source.Loop = false;
        return source;
    }

    private IEnumerator<Wait> EndTimer(float seconds)
    {
        yield return Wait.Seconds(seconds);
        EndTour();
    }

    protected internal override void OnFirstFrame()
    {
        foreach (var o in GameUI) o.SetActive(false);
        LoadPath(0);
        if (MovePointsContainers.Length > 3 && Standings is not null) MovePointsContainers[3].Position = Standings.PlayerPosition;
        AudioSounds.Clear();
        GameObject.Scene.FindAllWithTag("Player", AudioSounds);
    }

    protected internal override void OnFrame()
    {
        if (Ended) return;
        if (SkipPressed(Game.Input)) { EndTour(); return; }
        if (Percentage < 1f)
        {
            Percentage += Game.Time.DeltaTime * Speed;
            if (MainCamera is null) return;
            var camera = MainCamera.Transform;
            SmoothPath.PutOnPath(camera, MovePoints, Percentage);
            if (LookTarget is not null) camera.LookAt(LookTarget.Position);
            return;
        }
        Percentage = 0f;
        if (Phase < MovePointsContainers.Length - 1) LoadPath(Phase + 1);
        else EndTour();
    }

    private void LoadPath(int index)
    {
        Phase = index;
        LookTarget = index < LookTargetContainers.Length ? LookTargetContainers[index] : null;
        if (index >= MovePointsContainers.Length) { MovePoints = Array.Empty<Transform>(); return; }
        var container = MovePointsContainers[index];
        var children = container.GameObject.Children;
        var points = new Transform[children.Count];
        for (int i = 0; i < points.Length; i++) points[i] = children[i].Transform;
        MovePoints = points;
    }

    /// <summary>The pointer or a finger went down, or a key or pad button was pressed, this frame.</summary>
    public static bool SkipPressed(InputState input)
    {
        if (input.PointerPressed || input.AnyKeyPressed) return true;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Began) return true;
        for (int b = 0; b < (int)GamepadButton.Count; b++)
            if (input.GamepadPressed((GamepadButton)b)) return true;
        return false;
    }

    /// <summary>Rev sound, race camera, interface, engine sounds; then the tour's own object (and its sound) goes off.</summary>
    public void EndTour()
    {
        if (Ended) return;
        Ended = true;
        if (!IsQuali) GpStartRev?.Play();
        if (MainCamera?.GetComponent<ChaseCamera>() is ChaseCamera chase) chase.FreeCamera = false;
        foreach (var o in GameUI) o.SetActive(true);
        foreach (var car in AudioSounds)
            if (!car.IsDestroyed) car.FindChild(EngineSoundChild)?.SetActive(true);
        GameObject.SetActive(false);
    }
}
