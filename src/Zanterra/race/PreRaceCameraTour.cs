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

    public GameObject? mainCamera;
    public GameObject[] GameUI = Array.Empty<GameObject>();
    public Transform[] movePointsContainers = Array.Empty<Transform>();
    public Transform[] lookTargetContainers = Array.Empty<Transform>();
    public float speed = 0.5f;
    public bool isQuali;
    public int phase;
    public float percentage;
    public Transform[] movePoints = Array.Empty<Transform>();
    public Transform? lookTarget;
    public StandingsLogic? sl;
    public readonly List<GameObject> audioSounds = new();
    public AudioSource? gpPreStartSource, gpStartRev;

    /// <summary>True once the tour has ended, by whatever came first.</summary>
    public bool Ended { get; private set; }

    protected internal override void OnCreated()
    {
        if (!PreSessionScreen.isRace) isQuali = true;
        if (!isQuali)
        {
            gpPreStartSource = TwoDimensionalSource(GameObject, PreStartClip);
            var revObject = GameObject.Scene.CreateObject("gpStartRev");
            gpStartRev = TwoDimensionalSource(revObject, StartRevClip);
            gpPreStartSource.Play();
        }
        sl = GameObject.Scene.Find("LevelLoad")?.GetComponent<StandingsLogic>();
        StartSequence(EndTimer(isQuali ? 0f : RaceTourSeconds));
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
        if (movePointsContainers.Length > 3 && sl is not null) movePointsContainers[3].Position = sl.playerPosition;
        audioSounds.Clear();
        GameObject.Scene.FindAllWithTag("Player", audioSounds);
    }

    protected internal override void OnFrame()
    {
        if (Ended) return;
        if (SkipPressed(Game.Input)) { EndTour(); return; }
        if (percentage < 1f)
        {
            percentage += Game.Time.DeltaTime * speed;
            if (mainCamera is null) return;
            var camera = mainCamera.Transform;
            SmoothPath.PutOnPath(camera, movePoints, percentage);
            if (lookTarget is not null) camera.LookAt(lookTarget.Position);
            return;
        }
        percentage = 0f;
        if (phase < movePointsContainers.Length - 1) LoadPath(phase + 1);
        else EndTour();
    }

    private void LoadPath(int index)
    {
        phase = index;
        lookTarget = index < lookTargetContainers.Length ? lookTargetContainers[index] : null;
        if (index >= movePointsContainers.Length) { movePoints = Array.Empty<Transform>(); return; }
        var container = movePointsContainers[index];
        var children = container.GameObject.Children;
        var points = new Transform[children.Count];
        for (int i = 0; i < points.Length; i++) points[i] = children[i].Transform;
        movePoints = points;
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
        if (!isQuali) gpStartRev?.Play();
        if (mainCamera?.GetComponent<ChaseCamera>() is ChaseCamera chase) chase.FreeCamera = false;
        foreach (var o in GameUI) o.SetActive(true);
        foreach (var car in audioSounds)
            if (!car.IsDestroyed) car.FindChild(EngineSoundChild)?.SetActive(true);
        GameObject.SetActive(false);
    }
}
