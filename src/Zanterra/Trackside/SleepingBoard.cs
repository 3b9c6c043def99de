using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;

namespace Zanterra.Trackside;

/// <summary>A trackside board whose rigid body sleeps from the start, so it rests until a car hits it.</summary>
public sealed class SleepingBoard : Component
{
    private bool slept;

    protected internal override void OnCreated() => PutToSleep();

    // A board put together in a live scene may get its body after this component.
    protected internal override void OnFirstFrame()
    {
        if (!slept) PutToSleep();
    }

    private void PutToSleep()
    {
        var body = GetComponent<Rigidbody>();
        if (body is null) return;
        body.Sleep();
        slept = true;
    }
}
