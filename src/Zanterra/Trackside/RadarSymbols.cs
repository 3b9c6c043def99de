using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Race;

namespace Zanterra.Trackside;

/// <summary>
/// The round radar (the object "Map"): one symbol per target — the current checkpoint, each donut and each
/// destruction target — placed relative to the player's car and turning with it, pinned to the rim beyond
/// <see cref="RadarMath.RimRadius"/> units. A target that is gone, or a donut that lost its tag, hides its symbol.
/// </summary>
public sealed class RadarSymbols : Component, ICheckpointRadar
{
    public const string CarTag = "Car", DonutTag = "donut", DestructionTag = "destruction", FirstCheckpointName = "0";

    public GameObject? Car;
    /// <summary>The checkpoint to reach; the checkpoint chain moves it on as each one is passed.</summary>
    public GameObject? FirstCheckpoint;
    public GameObject?[] Donuts = Array.Empty<GameObject?>();
    public GameObject?[] Destructions = Array.Empty<GameObject?>();
    public GameObject? CheckpointSymbol, DonutSymbol, DestructionSymbol;
    public GameObject? CheckpointSymbolCopy;
    public GameObject?[] DonutSymbols = Array.Empty<GameObject?>();
    public GameObject?[] DestructionSymbols = Array.Empty<GameObject?>();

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
        Car ??= scene.FindWithTag(CarTag);
        FirstCheckpoint ??= scene.FindAnywhere(FirstCheckpointName);
        Donuts = FindTagged(scene, DonutTag);
        Destructions = FindTagged(scene, DestructionTag);
        CheckpointSymbolCopy = FirstCheckpoint is not null && CheckpointSymbol is not null ? Copy(CheckpointSymbol) : null;
        DonutSymbols = Copies(DonutSymbol, Donuts.Length);
        DestructionSymbols = Copies(DestructionSymbol, Destructions.Length);
        donPoints = new Vector2[DonutSymbols.Length];
        desPoints = new Vector2[DestructionSymbols.Length];
        CheckpointSymbol?.SetActive(false);
        DonutSymbol?.SetActive(false);
        DestructionSymbol?.SetActive(false);
        setUp = true;
    }

    protected internal override void OnFrame() => Refresh();

    /// <summary>The checkpoint chain moves the target on; a chain that starts after set-up gets its symbol then.</summary>
    public void SetCurrentCheckpoint(GameObject checkpoint)
    {
        FirstCheckpoint = checkpoint;
        if (CheckpointSymbolCopy is null && CheckpointSymbol is not null && setUp) CheckpointSymbolCopy = Copy(CheckpointSymbol);
    }

    /// <summary>Turns the radar with the car and moves every symbol; also called by tests.</summary>
    public void Refresh()
    {
        if (Car is null || Car.IsDestroyed) return;
        var own = Transform.LocalEulerAngles;
        roll = RadarMath.Roll(Car.Transform.EulerAngles.Y);
        Transform.LocalEulerAngles = new Vector3(own.X, own.Y, roll);

        bool cpThere = FirstCheckpoint is not null && !FirstCheckpoint.IsDestroyed;
        if (cpThere) Place(CheckpointSymbolCopy, FirstCheckpoint!, ref cpPoint);
        else Hide(CheckpointSymbolCopy);
        for (int i = 0; i < DonutSymbols.Length; i++)
        {
            var d = i < Donuts.Length ? Donuts[i] : null;
            if (d is null || d.IsDestroyed || d.CompareTag(GameObject.Untagged)) Hide(DonutSymbols[i]);
            else Place(DonutSymbols[i], d, ref donPoints[i]);
        }
        for (int i = 0; i < DestructionSymbols.Length; i++)
        {
            var d = i < Destructions.Length ? Destructions[i] : null;
            if (d is null || d.IsDestroyed) Hide(DestructionSymbols[i]);
            else Place(DestructionSymbols[i], d, ref desPoints[i]);
        }
    }

    private void Place(GameObject? symbol, GameObject target, ref Vector2 point)
    {
        if (symbol is null || symbol.IsDestroyed) return;
        var carAt = Car!.Transform.Position;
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
