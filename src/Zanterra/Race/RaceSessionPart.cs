using Zanterra.Platform.Engine;

namespace Zanterra.Race;

/// <summary>
/// One job of the race session controller, owned by it: reaches the game, the display object and the session
/// state through the controller, and runs its timed sequences on it so they stop with it.
/// </summary>
public abstract class RaceSessionPart : ComponentPart
{
    protected RaceSessionPart(RaceSessionController session) : base(session) { }

    protected RaceSessionController Session => (RaceSessionController)Owner;
    protected Game Game => Session.Game;
    /// <summary>"inRaceUI": the display object the controller sits on.</summary>
    protected GameObject GameObject => Session.GameObject;
    protected Sequence StartSequence(IEnumerator<Wait> routine) => Session.StartSequence(routine);
}
