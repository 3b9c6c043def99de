using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Sim;

/// <summary>
/// A component that writes into the simulation at each physics step (grip, wing drag, shift point). The race manager
/// calls it just before it steps the world, so what it writes acts on that same step whatever the order the
/// components were added in.
/// </summary>
public interface IPreStepParticipant
{
    /// <summary>The participant's component: it is called only while active and enabled.</summary>
    Component Owner { get; }

    void BeforeWorldStep();
}
