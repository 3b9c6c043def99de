using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>Thins out hand-placed trees: a tree that finds another one standing too close takes itself away.</summary>
public sealed class TreeThinner : Component
{
    public const string TreeTag = "EditorMultiPurpose";
    public const float MinimumGap = 15f;

    protected internal override void OnFirstFrame()
    {
        var others = new List<GameObject>();
        GameObject.Scene.FindAllWithTag(TreeTag, others);
        var here = Transform.Position;
        for (int i = 0; i < others.Count; i++)
        {
            var o = others[i];
            // A tree already on its way out no longer counts.
            if (ReferenceEquals(o, GameObject) || o.IsDestroyed || o.DestroyQueued) continue;
            if (Vector3.Distance(o.Transform.Position, here) > MinimumGap) continue;
            Game.Destroy(GameObject);
            break;
        }
    }

    /// <summary>The same rule over planned positions, in start order: which ones stay.</summary>
    public static bool[] Survivors(IReadOnlyList<Vector3> positions, float gap = MinimumGap)
    {
        var alive = new bool[positions.Count];
        Array.Fill(alive, true);
        float gapSq = gap * gap;
        for (int i = 0; i < positions.Count; i++)
            for (int j = 0; j < positions.Count; j++)
            {
                if (j == i || !alive[j] || Vector3.DistanceSquared(positions[i], positions[j]) > gapSq) continue;
                alive[i] = false;
                break;
            }
        return alive;
    }
}
