using Zanterra.Platform.Engine;
using Zanterra.Trackside;
using Zanterra.Platform.Physics;

namespace Zanterra.Authoring;

/// <summary>
/// Makes every sleeping board of the scene static. Tick <see cref="Remove"/>: on the next frame each board with
/// <see cref="SleepingBoard"/> (switched off ones too) loses its rigid body, its box collider and that component.
/// </summary>
public sealed class BoardFreezer : Component
{
    public bool Remove;

    private readonly List<SleepingBoard> boards = new();

    protected internal override void OnFrame()
    {
        if (!Remove) return;
        Remove = false;
        boards.Clear();
        var roots = GameObject.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(boards, includeInactive: true);
        foreach (var board in boards)
        {
            var owner = board.GameObject;
            Game.Destroy(owner.GetComponent<Rigidbody>());
            Game.Destroy(owner.GetComponent<BoxCollider>());
            Game.Destroy(board);
        }
        Game.Log.Info($"{nameof(BoardFreezer)}: {boards.Count} boards made static.");
        boards.Clear();
    }
}
