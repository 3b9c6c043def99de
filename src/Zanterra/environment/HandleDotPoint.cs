using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Race;

namespace Zanterra.Trackside;

/// <summary>
/// The round radar (the object "Map"): one symbol per target — the current checkpoint, each donut and each
/// destruction target — placed relative to the player's car and turning with it, pinned to the rim beyond
/// <see cref="RadarMath.RimRadius"/> units. A target that is gone, or a donut that lost its tag, hides its symbol.
/// </summary>
public sealed class HandleDotPoint : Component, ICheckpointRadar
{
    public const string CarTag = "Car", DonutTag = "donut", DestructionTag = "destruction", FirstCheckpointName = "0";

    public GameObject? car;
    /// <summary>The checkpoint to reach; the checkpoint chain moves it on as each one is passed.</summary>
    public GameObject? cp;
    public GameObject?[] donuts = Array.Empty<GameObject?>();
    public GameObject?[] destructions = Array.Empty<GameObject?>();
    public GameObject? cpSimb, donSimb, desSimb;
    public GameObject? cpSimbs;
    public GameObject?[] donSimbs = Array.Empty<GameObject?>();
    public GameObject?[] destrSimbs = Array.Empty<GameObject?>();

    private Vector2 cpPoint;
    private Vector2[] donPoints = Array.Empty<Vector2>();
    private Vector2[] desPoints = Array.Empty<Vector2>();
    private float roll;
    private bool setUp;

    /// <summary>Where a checkpoint symbol sits in the radar plane (before turning).</summary>
    public Vector2 CheckpointPoint => cpPoint;
    public Vector2 DonutPoint(int i) => donPoints[i];
    /// <summary>True once the targets are found and their symbols made.</summary>
    public bool IsSetUp => setUp;

    protected internal override void OnFirstFrame()
    {
        var scene = GameObject.Scene;
        car ??= scene.FindWithTag(CarTag);
        cp ??= scene.FindAnywhere(FirstCheckpointName);
        donuts = FindTagged(scene, DonutTag);
        destructions = FindTagged(scene, DestructionTag);
        cpSimbs = cp is not null && cpSimb is not null ? Copy(cpSimb) : null;
        donSimbs = Copies(donSimb, donuts.Length);
        destrSimbs = Copies(desSimb, destructions.Length);
        donPoints = new Vector2[donSimbs.Length];
        desPoints = new Vector2[destrSimbs.Length];
        cpSimb?.SetActive(false);
        donSimb?.SetActive(false);
        desSimb?.SetActive(false);
        setUp = true;
    }

    protected internal override void OnFrame() => Refresh();

    /// <summary>The checkpoint chain moves the target on; a chain that starts after set-up gets its symbol then.</summary>
    public void SetCurrentCheckpoint(GameObject checkpoint)
    {
        cp = checkpoint;
        if (cpSimbs is null && cpSimb is not null && setUp) cpSimbs = Copy(cpSimb);
    }

    /// <summary>Turns the radar with the car and moves every symbol; also called by tests.</summary>
    public void Refresh()
    {
        if (car is null || car.IsDestroyed) return;
        var own = Transform.LocalEulerAngles;
        roll = RadarMath.Roll(car.Transform.EulerAngles.Y);
        Transform.LocalEulerAngles = new Vector3(own.X, own.Y, roll);

        bool cpThere = cp is not null && !cp.IsDestroyed;
        if (cpThere) Place(cpSimbs, cp!, ref cpPoint);
        else Hide(cpSimbs);
        for (int i = 0; i < donSimbs.Length; i++)
        {
            var d = i < donuts.Length ? donuts[i] : null;
            if (d is null || d.IsDestroyed || d.CompareTag(GameObject.Untagged)) Hide(donSimbs[i]);
            else Place(donSimbs[i], d, ref donPoints[i]);
        }
        for (int i = 0; i < destrSimbs.Length; i++)
        {
            var d = i < destructions.Length ? destructions[i] : null;
            if (d is null || d.IsDestroyed) Hide(destrSimbs[i]);
            else Place(destrSimbs[i], d, ref desPoints[i]);
        }
    }

    private void Place(GameObject? symbol, GameObject target, ref Vector2 point)
    {
        if (symbol is null || symbol.IsDestroyed) return;
        var carAt = car!.Transform.Position;
        var targetAt = target.Transform.Position;
        point = RadarMath.Pin(carAt - targetAt, Vector3.Distance(carAt, targetAt), point);
        var drawn = RadarMath.ToCanvas(point, roll);
        symbol.Transform.LocalPosition = new Vector3(drawn.X, drawn.Y, 0f);
        if (!symbol.ActiveSelf) symbol.SetActive(true);
    }

    private static void Hide(GameObject? symbol)
    {
        if (symbol is not null && !symbol.IsDestroyed && symbol.ActiveSelf) symbol.SetActive(false);
    }

    private GameObject Copy(GameObject template)
    {
        var copy = Game.Instantiate(template, GameObject);
        copy.Transform.LocalScale = Vector3.One;
        copy.SetActive(true);
        return copy;
    }

    private GameObject?[] Copies(GameObject? template, int count)
    {
        if (template is null) return new GameObject?[count];
        var copies = new GameObject?[count];
        for (int i = 0; i < count; i++) copies[i] = Copy(template);
        return copies;
    }

    private static GameObject?[] FindTagged(Scene scene, string tag)
    {
        var found = new List<GameObject>();
        scene.FindAllWithTag(tag, found);
        return found.ToArray();
    }
}
