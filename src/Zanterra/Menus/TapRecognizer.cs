using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Ui;

namespace Zanterra.Menus;

/// <summary>
/// Recognises a tap on a challenge card: one finger down and up again without moving more than 15 % of the
/// screen height either way. The tap goes to the card under it on the full-way marker layer (11), found on the
/// UI canvas the cards are drawn on.
/// </summary>
public sealed class TapRecognizer : Component
{
    public const int CardLayer = Layers.FullWayMarker;

    public Vector2 FirstPoint, LastPoint;
    /// <summary>Screen height × 15 / 100, in whole units.</summary>
    public float DragDistance = (int)UiCanvas.Height * 15 / 100;

    private readonly List<ChallengeCardButton> cards = new();

    protected internal override void OnFrame()
    {
        var input = Game.Input;
        if (input.TouchCount != 1) return;
        var touch = input.Touches[0];
        if (touch.Phase == TouchPhase.Began) FirstPoint = touch.Position;
        else if (touch.Phase == TouchPhase.Ended)
        {
            LastPoint = touch.Position;
            // A click arrives as one ended touch with no begin of its own.
            if (input.PointerPressed) FirstPoint = LastPoint;
            if (MathF.Abs(LastPoint.X - FirstPoint.X) > DragDistance || MathF.Abs(LastPoint.Y - FirstPoint.Y) > DragDistance) return;
            // A button or a panel in front of a card takes the tap itself.
            if (TakenByTheInterface()) return;
            CardAt(LastPoint)?.OnLoadWithTheseValues();
        }
    }

    private bool TakenByTheInterface()
    {
        var root = GameObject.Scene.FindAnywhere(UiBuild.RootName)?.GetComponent<UIRoot>();
        return root is not null && (root.Hovered is not null || root.Pressed is not null);
    }

    private ChallengeCardButton? CardAt(Vector2 p)
    {
        cards.Clear();
        foreach (var root in GameObject.Scene.Roots) root.GetComponentsInChildren(cards);
        for (int i = cards.Count - 1; i >= 0; i--)
        {
            var card = cards[i];
            if (card.GameObject.Layer != CardLayer) continue;
            var widget = card.GameObject.GetComponent<UIWidget>();
            if (widget is not null && widget.Rect.Contains(p.X, p.Y) && card.GameObject.GetComponent<BoxCollider>() is { Enabled: true })
                return card;
        }
        return null;
    }
}
