/*
 * Simulates a short burst of debris by hand, without rigid bodies, on parallel arrays that share
 * one index per child object. Play seeds position, velocity and spin for each child and sets the
 * shared age to zero; OnAfterFrame then moves them until that age reaches LifeSeconds, when all
 * are hidden together. Calling Play during a burst restarts it with the same objects.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;

namespace Zanterra.Car;

/// <summary>
/// Carbon-fibre splinters thrown off the nose in a hit: each child of this object is one splinter, hidden until
/// <see cref="Play"/> throws them all forward and up from here; they fly in world space, tumble, fall to the road
/// and vanish after a second or so. Cosmetic, so it draws on the cosmetic random.
/// </summary>
public sealed class SplinterBurst : Component
{
    public const float Gravity = 9.81f;
    public float LifeSeconds = 1.3f;
    public float ForwardSpeed = 5f, SpreadSpeed = 3.5f, UpSpeed = 3f;

    private GameObject[] shards = Array.Empty<GameObject>();
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] velocities = Array.Empty<Vector3>();
    private Vector3[] spinAxes = Array.Empty<Vector3>();
    private float[] spinRates = Array.Empty<float>();
    /// <summary>
    /// Starts past any lifetime, so nothing moves or counts as playing before the first Play.
    /// </summary>
    private float age = float.MaxValue;
    private float floorY;

    public bool IsPlaying => age < LifeSeconds;
    public int PlayCount { get; private set; }

    protected internal override void OnCreated() => CollectShards();

    private void CollectShards()
    {
        int n = GameObject.Children.Count;
        // Play calls this too, so a changed child count rebuilds all the arrays to equal length;
        // an unchanged count allocates nothing.
        if (shards.Length == n) return;
        shards = new GameObject[n];
        for (int i = 0; i < n; i++) shards[i] = GameObject.Children[i];
        positions = new Vector3[n];
        velocities = new Vector3[n];
        spinAxes = new Vector3[n];
        spinRates = new float[n];
        foreach (var s in shards) s.SetActive(false);
    }

    public void Play()
    {
        CollectShards();
        PlayCount++;
        age = 0f;
        var random = Game.CosmeticRandom;
        var car = GameObject.Parent?.Transform;
        Vector3 forward = car?.Forward ?? Vector3.UnitZ;
        Vector3 right = car?.Right ?? Vector3.UnitX;
        Vector3 carVelocity = GameObject.GetComponentInParent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        Vector3 origin = Transform.Position;
        floorY = origin.Y - 0.25f;
        for (int i = 0; i < shards.Length; i++)
        {
            positions[i] = origin + right * random.Range(-0.35f, 0.35f);
            // With the default speeds a splinter gets 1.5 to 5 forward, up to 3.5 to either side
            // and 1.2 to 3 upward, on top of 60% of the car's velocity.
            velocities[i] = carVelocity * 0.6f + forward * random.Range(0.3f, 1f) * ForwardSpeed
                + right * random.Range(-1f, 1f) * SpreadSpeed + Vector3.UnitY * random.Range(0.4f, 1f) * UpSpeed;
            var axis = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            // A near-zero axis cannot be normalised reliably, so it falls back to X.
            spinAxes[i] = axis.LengthSquared() > 1e-4f ? Vector3.Normalize(axis) : Vector3.UnitX;
            spinRates[i] = random.Range(8f, 20f);
            shards[i].SetActive(true);
            shards[i].Transform.Position = positions[i];
        }
    }

    protected internal override void OnAfterFrame()
    {
        if (age >= LifeSeconds) return;
        float dt = Game.Time.FrameDelta;
        age += dt;
        bool over = age >= LifeSeconds;
        for (int i = 0; i < shards.Length; i++)
        {
            if (over) { shards[i].SetActive(false); continue; }
            velocities[i].Y -= Gravity * dt;
            positions[i] += velocities[i] * dt;
            if (positions[i].Y < floorY)
            {
                positions[i].Y = floorY;
                // Damps all three axes on each frame that ends below the floor, so sliding dies
                // out quickly: 5 becomes 1.5, then 0.45.
                velocities[i] *= 0.3f;
            }
            // Written in world space every frame, otherwise the children would be carried along
            // with their parent.
            shards[i].Transform.Position = positions[i];
            shards[i].Transform.Rotation = Quaternion.CreateFromAxisAngle(spinAxes[i], spinRates[i] * age);
        }
    }
}
