namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// A contact that began in the last step: a car touched another car or a barrier. Velocities are
/// those just before the impulse, world axes (x, z; y is 0). Point is where they touched.
/// </summary>
public readonly record struct ContactEvent(
    int Car,
    /// <summary>The other car's index, or −1 for a barrier.</summary>
    int OtherCar,
    double PointX, double PointY, double PointZ,
    /// <summary>Unit normal pointing from the other body towards this car.</summary>
    double NormalX, double NormalZ,
    /// <summary>This car's velocity minus the other's at the contact, m/s.</summary>
    double RelativeVelocityX, double RelativeVelocityZ,
    /// <summary>Which barrier line: 1 left, −1 right, 0 the pit wall (barrier contacts only).</summary>
    int BarrierSide)
{
    public bool IsBarrier => OtherCar < 0;
}

/// <summary>The contacts that began in one step, in a buffer reused every step.</summary>
public sealed class ContactLog
{
    // Room for every pair of a full field touching at once, so a race never grows it.
    private ContactEvent[] events = new ContactEvent[512];

    public int Count { get; private set; }
    public ReadOnlySpan<ContactEvent> Events => events.AsSpan(0, Count);

    internal void Clear() => Count = 0;

    internal void Add(in ContactEvent contact)
    {
        if (Count == events.Length) Array.Resize(ref events, events.Length * 2);
        events[Count++] = contact;
    }
}
