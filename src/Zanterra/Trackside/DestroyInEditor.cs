using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>Removes a group that came out (nearly) empty: before the first frame, an object with three children or fewer goes.</summary>
public sealed class DestroyInEditor : Component
{
    public const int MaxChildrenRemoved = 3;

    protected internal override void OnFirstFrame()
    {
        if (GameObject.Children.Count <= MaxChildrenRemoved) Game.Destroy(GameObject);
    }
}
