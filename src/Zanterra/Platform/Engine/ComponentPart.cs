namespace Zanterra.Platform.Engine;

/// <summary>
/// A helper a component owns: one job of it. A copy of the component (<see cref="Game.Instantiate(GameObject, GameObject?)"/>)
/// gets its own copy of each part, bound to the copy, with the part's references into the copied tree redirected
/// as the component's own are.
/// </summary>
public abstract class ComponentPart
{
    protected ComponentPart(Component owner) => Owner = owner;

    /// <summary>The component this part belongs to.</summary>
    protected internal Component Owner { get; private set; }

    internal ComponentPart CopyFor(Component owner)
    {
        var copy = (ComponentPart)MemberwiseClone();
        copy.Owner = owner;
        return copy;
    }
}
