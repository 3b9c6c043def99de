/*
 * Places game objects in a parent-child hierarchy and converts points, directions and rotations
 * between local and world space. Setters store local values and mark this transform and its
 * descendants dirty; the next matrix read rebuilds what it needs, asking the parent first. World
 * position comes from that cached matrix, while world rotation is multiplied up the parent chain
 * at each read. World setters convert their input to local values and go through the local
 * setters. Rotations supplies the Euler and look-direction conversions.
 */
using System.Numerics;

namespace Zanterra.Platform.Engine;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent. World values are derived
/// and cached; any local change marks the subtree dirty.
/// Axes: x right, y up, z forward (left-handed like a driver's view: forward is +z).
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    /// <summary>
    /// Starts true so the first LocalToWorld read builds the matrix instead of returning the
    /// identity placeholder.
    /// </summary>
    private bool dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    /// <summary>
    /// The hierarchy lives in GameObject, and nothing about it is stored here. The cached matrix
    /// includes the parent's, so a change of parent needs a MarkDirty call just as a local change
    /// does.
    /// </summary>
    public Transform? Parent => GameObject.Parent?.Transform;
    public int ChildCount => GameObject.Children.Count;
    public Transform GetChild(int index) => GameObject.Children[index].Transform;
    public Transform? Find(string path) => GameObject.FindPath(path)?.Transform;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalized on the way in, because the matrix, inverse and Euler code treat this as a unit
    /// quaternion and repeated products drift in length.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll; applied z, x, y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEulerDegrees(localRotation);
        set => LocalRotation = Rotations.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (dirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
                          * Matrix4x4.CreateTranslation(localPosition);
                var parent = Parent;
                // Vectors are rows here, so the leftmost matrix applies first: scale, rotate,
                // translate, then the parent. Reading the parent's property refreshes stale
                // ancestors before this result is cached.
                world = parent is null ? local : local * parent.LocalToWorld;
                dirty = false;
            }
            return world;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            var parent = Parent;
            if (parent is null) { LocalPosition = value; return; }
            // The parent's inverse turns the world point into a local one. With an unrotated
            // parent at (10,0,0) and scale 2, world (14,0,0) becomes local (2,0,0).
            Matrix4x4.Invert(parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var parent = Parent;
            // The right-hand quaternion applies first, so the local turn precedes the parent's.
            // Scale plays no part.
            return parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEulerDegrees(Rotation);
        set => Rotation = Rotations.FromEulerDegrees(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    /// <summary>
    /// Uses rotation alone, so a direction keeps its length whatever the scale; TransformPoint
    /// applies scale and translation too.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(worldPoint, inv);
    }

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target within about 0.00001 units gives no usable direction, so the current rotation
        // is kept.
        if (dir.LengthSquared() < 1e-10f) return;
        Rotation = Rotations.LookRotation(Vector3.Normalize(dir), up);
    }

    /// <summary>
    /// Walks the whole subtree even when this node is already dirty, so no descendant keeps a
    /// matrix built from old ancestor values.
    /// </summary>
    internal void MarkDirty()
    {
        if (dirty) { MarkChildrenDirty(); return; }
        dirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        var children = GameObject.Children;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkDirtyForce();
    }

    private void MarkDirtyForce()
    {
        dirty = true;
        MarkChildrenDirty();
    }
}

/// <summary>Quaternion helpers in the engine's axis convention.</summary>
public static class Rotations
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    /// <summary>Yaw about y, then pitch about x, then roll about z, in degrees.</summary>
    public static Quaternion FromEulerDegrees(Vector3 e) =>
        Quaternion.CreateFromYawPitchRoll(e.Y * Rad, e.X * Rad, e.Z * Rad);

    public static Quaternion FromYawDegrees(float yaw) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Rad);

    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (YXZ order).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine slightly past 1, where Asin returns NaN, so pitch is pinned
        // to plus or minus 90 degrees there.
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        // Angles come back wrapped, so a pitch of -10 reads as 350; compare angles with that in
        // mind.
        return new Vector3(Wrap(pitch * Deg), Wrap(yaw * Deg), Wrap(roll * Deg));
    }

    /// <summary>Rotation whose +z points along forward and whose +y is as close as possible to up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // When up is parallel to forward their cross product vanishes. Looking straight up with up
        // = +y, the substitute X cross Y gives +z as the right axis.
        if (r.LengthSquared() < 1e-8f) r = Vector3.Cross(Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // The rows are the images of the local x, y and z axes, matching the row-vector convention
        // of LocalToWorld.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its input, hence the added turn: -30 gives 330, and 725
        // gives 5.
        degrees %= 360f;
        if (degrees < 0f) degrees += 360f;
        return degrees;
    }
}
