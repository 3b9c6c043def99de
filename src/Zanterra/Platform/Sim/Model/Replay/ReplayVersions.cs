namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>
/// The versions a replay file carries. The format version changes when the file's layout changes; the physics
/// version changes whenever the same commands would no longer give the same race (vehicle, AI, collisions, rules):
/// an old replay can still be watched from its poses, but only one of this physics version can be verified.
/// </summary>
public static class ReplayVersions
{
    /// <summary>
    /// 2 added the tyres' grips and the AI's settings to the commands; 3 the steering lock that fades with speed, the
    /// resistance the movable wing takes away, the drive-through penalty and the controls started afresh. A file of
    /// format 1 or 2 still reads.
    /// </summary>
    public const int Format = 3, OldestFormat = 1;
    /// <summary>
    /// 3: the race step's own trigonometry, the simulation's air brake, the longer tow. 4: the AI gives way outside a
    /// car into a hairpin, leaves room to the edge beside one, and rejoins at speed after running past its box.
    /// 5: the player's steering lock set in the step, and the controls started afresh in it.
    /// </summary>
    public const int Physics = 5;
    /// <summary>The first bytes of every replay file.</summary>
    public static ReadOnlySpan<byte> Magic => "ZRPL"u8;
}
