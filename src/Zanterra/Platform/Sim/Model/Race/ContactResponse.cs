namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>How cars bounce and rub: restitution and friction of car against car and car against barrier.</summary>
public sealed record CollisionTuning
{
    /// <summary>Bounce of wheel-to-wheel and nose-to-tail touches (carbon and rubber: little).</summary>
    public double CarRestitution { get; init; } = 0.25;
    public double CarFriction { get; init; } = 0.35;
    /// <summary>Bounce off a barrier; tyre walls and steel give a little back.</summary>
    public double BarrierRestitution { get; init; } = 0.2;
    /// <summary>Scraping friction along a barrier.</summary>
    public double BarrierFriction { get; init; } = 0.45;
    /// <summary>Overlap left alone so resting contacts do not jitter, m.</summary>
    public double Slop { get; init; } = 0.01;
    /// <summary>Share of the overlap removed per pass.</summary>
    public double PushShare { get; init; } = 0.8;

    public static CollisionTuning Default { get; } = new();
}

/// <summary>The outcome of one contact: the speed of approach along the normal before the impulse, and the impulse.</summary>
public readonly record struct ContactOutcome(double ApproachSpeed, double NormalImpulse);

/// <summary>Impulses and push-out for car–car and car–barrier contacts.</summary>
public static class ContactResponse
{
    /// <summary>
    /// Resolves an overlap of body a with body b: normal (nx, nz) points from a to b, the contact at
    /// world point (px, pz). Moves both apart and applies restitution and Coulomb friction impulses.
    /// </summary>
    public static ContactOutcome Resolve(ref ContactBody a, ref ContactBody b, double nx, double nz, double depth,
        double px, double pz, double restitution, double friction, CollisionTuning tuning)
    {
        double totalInverse = a.InverseMass + b.InverseMass;
        if (totalInverse <= 0) return default;

        double push = Math.Max(0, depth - tuning.Slop) * tuning.PushShare / totalInverse;
        a.X -= nx * push * a.InverseMass;
        a.Z -= nz * push * a.InverseMass;
        b.X += nx * push * b.InverseMass;
        b.Z += nz * push * b.InverseMass;

        double rax = px - a.X, raz = pz - a.Z, rbx = px - b.X, rbz = pz - b.Z;
        (double vax, double vaz) = a.PointVelocity(rax, raz);
        (double vbx, double vbz) = b.PointVelocity(rbx, rbz);
        double rvx = vbx - vax, rvz = vbz - vaz;
        double vn = rvx * nx + rvz * nz;
        if (vn >= 0) return new ContactOutcome(0, 0);

        double kn = a.InverseEffectiveMass(rax, raz, nx, nz) + b.InverseEffectiveMass(rbx, rbz, nx, nz);
        double jn = -(1 + restitution) * vn / kn;
        a.ApplyImpulse(rax, raz, -jn * nx, -jn * nz);
        b.ApplyImpulse(rbx, rbz, jn * nx, jn * nz);

        // Friction along the tangent, from the relative velocity after the normal impulse.
        (vax, vaz) = a.PointVelocity(rax, raz);
        (vbx, vbz) = b.PointVelocity(rbx, rbz);
        double tx = -nz, tz = nx;
        double vt = (vbx - vax) * tx + (vbz - vaz) * tz;
        double kt = a.InverseEffectiveMass(rax, raz, tx, tz) + b.InverseEffectiveMass(rbx, rbz, tx, tz);
        if (kt > 0)
        {
            double jt = Math.Clamp(-vt / kt, -friction * jn, friction * jn);
            a.ApplyImpulse(rax, raz, -jt * tx, -jt * tz);
            b.ApplyImpulse(rbx, rbz, jt * tx, jt * tz);
        }
        return new ContactOutcome(-vn, jn);
    }

    /// <summary>
    /// Pushes a body out of a barrier along (nx, nz) (pointing away from the barrier, towards the
    /// road) and takes the speed into the barrier away, with scraping friction along it. A body
    /// sliding along the barrier still scrapes: the friction then works against the push-out.
    /// </summary>
    public static ContactOutcome ResolveBarrier(ref ContactBody body, double nx, double nz, double depth,
        double px, double pz, double stepSeconds, CollisionTuning tuning)
    {
        if (body.InverseMass <= 0) return default;
        double push = Math.Max(0, depth - tuning.Slop);
        body.X += nx * push;
        body.Z += nz * push;

        double rx = px - body.X, rz = pz - body.Z;
        (double vx, double vz) = body.PointVelocity(rx, rz);
        double vn = vx * nx + vz * nz;
        double kn = body.InverseEffectiveMass(rx, rz, nx, nz);
        double jn = 0;
        if (vn < 0)
        {
            jn = -(1 + tuning.BarrierRestitution) * vn / kn;
            body.ApplyImpulse(rx, rz, jn * nx, jn * nz);
        }
        // A resting press against the wall: the impulse that would have kept it out this step.
        double pressing = push / Math.Max(stepSeconds, 1e-4) / kn * 0.2;
        double frictionBase = Math.Max(jn, pressing);

        (vx, vz) = body.PointVelocity(rx, rz);
        double tx = -nz, tz = nx;
        double vt = vx * tx + vz * tz;
        double kt = body.InverseEffectiveMass(rx, rz, tx, tz);
        if (kt > 0 && frictionBase > 0)
        {
            double limit = tuning.BarrierFriction * frictionBase;
            double jt = Math.Clamp(-vt / kt, -limit, limit);
            body.ApplyImpulse(rx, rz, jt * tx, jt * tz);
        }
        return new ContactOutcome(Math.Max(0, -vn), jn);
    }
}
