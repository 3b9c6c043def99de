/*
 * Gives game objects box and sphere shapes that answer ray casts, point tests and overlap tests in
 * world space. A collider registers with the physics world when enabled and unregisters when
 * disabled. Overlaps compares world bounds first and then hands over to the other collider's shape
 * test, which is exact for two boxes through ObbOverlap and otherwise accepts the bounds result.
 * Shapes read the current Transform at each query, so they hold no world-space state of their own.
 */
using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Physics;

public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>
    /// World units from the ray origin to Point. After a miss the whole struct is default, so
    /// Collider is null.
    /// </summary>
    public float Distance;
    public Collider? Collider;
    public GameObject? GameObject => Collider?.GameObject;
}

/// <summary>Axis-aligned world bounds.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// Comparisons are inclusive, so bounds that merely touch count as intersecting.
    /// </summary>
    public bool Intersects(in Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;
    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}

/// <summary>
/// A shape on an object. Triggers report entries; solid colliders take ray casts and collisions.
/// Registers with the physics world while enabled.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>
    /// The shape queries here ignore this flag, so a caller that wants solid colliders alone has to
    /// filter on it.
    /// </summary>
    public bool IsTrigger;
    public PhysicsMaterial Material = PhysicsMaterial.Default;

    /// <summary>The body this collider moves with: the nearest rigid body on this object or above.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    public abstract Bounds WorldBounds { get; }
    public abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit);
    /// <summary>Whether a world point lies inside the shape.</summary>
    public abstract bool ContainsPoint(Vector3 worldPoint);
    /// <summary>Conservative overlap test of two shapes (bounds, then the shapes' own test).</summary>
    public virtual bool Overlaps(Collider other) => WorldBounds.Intersects(other.WorldBounds) && other.OverlapsShape(this);
    /// <summary>
    /// Reached after the bounds already intersect, so true means the bounds decide. Two spheres of
    /// radius 0.5 at (0,0,0) and (0.9,0.9,0) report an overlap although their centres are about
    /// 1.27 apart.
    /// </summary>
    protected internal virtual bool OverlapsShape(Collider other) => true;

    /// <summary>
    /// A subclass that overrides either hook must call the base version, or its registration falls
    /// out of step with its enabled state.
    /// </summary>
    protected internal override void OnEnabled() => Game.Physics.Register(this);
    protected internal override void OnDisabled() => Game.Physics.Unregister(this);
}

/// <summary>An oriented box: centre and size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    public override Bounds WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            // Row i of the matrix is where local axis i lands, scale included. A 2×2×2 box turned
            // 45 degrees about y has half extents of about 1.41 on x and z, and 1 on y.
            var h = Size * 0.5f;
            var c = Vector3.Transform(Center, m);
            // Extent of a transformed box: sum of absolute axis contributions.
            var ex = new Vector3(
                MathF.Abs(m.M11 * h.X) + MathF.Abs(m.M21 * h.Y) + MathF.Abs(m.M31 * h.Z),
                MathF.Abs(m.M12 * h.X) + MathF.Abs(m.M22 * h.Y) + MathF.Abs(m.M32 * h.Z),
                MathF.Abs(m.M13 * h.X) + MathF.Abs(m.M23 * h.Y) + MathF.Abs(m.M33 * h.Z));
            return new Bounds(c - ex, c + ex);
        }
    }

    public override bool ContainsPoint(Vector3 worldPoint)
    {
        // Undoing the transform reduces the test to an axis-aligned box, so Size is compared
        // unscaled. Points on a face count as inside.
        var local = Transform.InverseTransformPoint(worldPoint) - Center;
        var h = Size * 0.5f;
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
    }

    protected internal override bool OverlapsShape(Collider other)
    {
        if (other is not BoxCollider b) return true;
        return ObbOverlap.Test(this, b);
    }

    /// <summary>
    /// Slab test in local space: the ray is cut against three pairs of faces, and it hits if the
    /// entry into the last pair comes before the first exit. For a unit box at the origin and a ray
    /// from x = -2 along +x, the x faces give 1.5 and 2.5, so the hit is at distance 1.5 with
    /// normal -x.
    /// </summary>
    public override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Matrix4x4.Invert(Transform.LocalToWorld, out var inv);
        var o = Vector3.Transform(origin, inv) - Center;
        var d = Vector3.TransformNormal(direction, inv);
        var h = Size * 0.5f;
        // Starting at 0 discards whatever lies behind the origin: a box behind has a negative
        // exit, which falls below tMin.
        float tMin = 0f, tMax = float.MaxValue;
        int axis = -1; float sign = 1f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(o, i), di = Get(d, i), hi = Get(h, i);
            // A ray parallel to these faces never crosses them, so it misses if it starts outside
            // them and otherwise leaves the range unchanged. This also avoids dividing by zero.
            if (MathF.Abs(di) < 1e-9f) { if (oi < -hi || oi > hi) return false; continue; }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float s = -1f;
            // The lower face is entered first unless the ray runs toward negative, when the
            // crossings swap and the normal points to positive.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // Distances in local units; convert back through the world transform.
        var localPoint = o + d * tMin + Center;
        var worldPoint = Vector3.Transform(localPoint, Transform.LocalToWorld);
        // Measured in world space because tMin depends on the length of direction; this keeps
        // maxDistance in world units under scaling.
        float dist = Vector3.Distance(origin, worldPoint);
        if (dist > maxDistance) return false;
        // The axis stays -1 when the ray starts inside the box. The hit is then at distance 0,
        // with a normal facing back along the ray.
        var n = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, 2 => Vector3.UnitZ, _ => -Vector3.Normalize(direction) };
        if (axis >= 0) n = Vector3.Normalize(Transform.TransformDirection(n * sign));
        hit = new RaycastHit { Point = worldPoint, Normal = n, Distance = dist, Collider = this };
        return true;

        static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
    }
}

public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    /// <summary>
    /// In world units: the object's scale moves an offset Center but does not change the radius.
    /// </summary>
    public float Radius = 0.5f;

    private Vector3 WorldCenter => Transform.TransformPoint(Center);

    public override Bounds WorldBounds
    {
        get { var c = WorldCenter; var r = new Vector3(Radius); return new Bounds(c - r, c + r); }
    }

    public override bool ContainsPoint(Vector3 worldPoint) => Vector3.DistanceSquared(worldPoint, WorldCenter) <= Radius * Radius;

    public override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        // With a unit direction, t below is a world distance and the quadratic's leading factor is
        // 1.
        var dir = Vector3.Normalize(direction);
        var c = WorldCenter;
        var oc = origin - c;
        float b = Vector3.Dot(oc, dir);
        float cc = oc.LengthSquared() - Radius * Radius;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        // A negative near root means the origin is inside or past the sphere. From inside, the far
        // root gives the exit point, with the normal still pointing outward; if both roots are
        // negative, the sphere is behind.
        if (t < 0f) t = -b + MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance) return false;
        var p = origin + dir * t;
        hit = new RaycastHit { Point = p, Normal = Vector3.Normalize(p - c), Distance = t, Collider = this };
        return true;
    }
}

/// <summary>Separating-axis test of two oriented boxes.</summary>
internal static class ObbOverlap
{
    /// <summary>
    /// Two convex boxes are apart exactly when some axis separates their projections. The 15
    /// candidates are three face directions per box and the nine cross products of their edges.
    /// </summary>
    public static bool Test(BoxCollider a, BoxCollider b)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        var ma = a.Transform.LocalToWorld; var mb = b.Transform.LocalToWorld;
        var ca = Vector3.Transform(a.Center, ma); var cb = Vector3.Transform(b.Center, mb);
        Span<Vector3> ua = stackalloc Vector3[3]; Span<Vector3> ub = stackalloc Vector3[3];
        Span<float> ea = stackalloc float[3]; Span<float> eb = stackalloc float[3];
        Axes(ma, a.Size, ua, ea); Axes(mb, b.Size, ub, eb);
        int n = 0;
        for (int i = 0; i < 3; i++) { axes[n++] = ua[i]; axes[n++] = ub[i]; }
        for (int i = 0; i < 3; i++) for (int j = 0; j < 3; j++) axes[n++] = Vector3.Cross(ua[i], ub[j]);
        var d = cb - ca;
        for (int k = 0; k < n; k++)
        {
            var axis = axes[k];
            // Parallel edges give a cross product near zero, whose direction is rounding noise;
            // the face axes already cover that case.
            if (axis.LengthSquared() < 1e-10f) continue;
            float ra = 0, rb = 0;
            for (int i = 0; i < 3; i++) { ra += ea[i] * MathF.Abs(Vector3.Dot(ua[i], axis)); rb += eb[i] * MathF.Abs(Vector3.Dot(ub[i], axis)); }
            // Axes need no normalizing, since both sides grow with the axis length. Unit boxes 1.1
            // apart on x separate, as 1.1 > 0.5 + 0.5; at exactly 1 they touch and count as
            // overlapping.
            if (MathF.Abs(Vector3.Dot(d, axis)) > ra + rb) return false;
        }
        return true;
    }

    private static void Axes(Matrix4x4 m, Vector3 size, Span<Vector3> u, Span<float> e)
    {
        var x = new Vector3(m.M11, m.M12, m.M13); var y = new Vector3(m.M21, m.M22, m.M23); var z = new Vector3(m.M31, m.M32, m.M33);
        float lx = x.Length(), ly = y.Length(), lz = z.Length();
        u[0] = lx > 0 ? x / lx : Vector3.UnitX; u[1] = ly > 0 ? y / ly : Vector3.UnitY; u[2] = lz > 0 ? z / lz : Vector3.UnitZ;
        e[0] = size.X * 0.5f * lx; e[1] = size.Y * 0.5f * ly; e[2] = size.Z * 0.5f * lz;
    }
}
