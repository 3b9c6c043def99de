using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Ui;

/// <summary>Where a node of the UI tree landed on the canvas this frame.</summary>
internal struct UiFrame
{
    /// <summary>The node's position on the canvas; its children are placed relative to it.</summary>
    public Vector2 Origin;
    /// <summary>Scale accumulated down the tree (local scales multiplied).</summary>
    public Vector2 Scale;
    /// <summary>The node's rectangle; for a plain object, the rectangle of its parent moved with it.</summary>
    public UiRect Rect;
    public float Alpha;

    public static UiFrame Canvas => new()
    {
        Origin = Vector2.Zero,
        Scale = Vector2.One,
        Rect = new UiRect(0f, 0f, UiCanvas.Width, UiCanvas.Height),
        Alpha = 1f,
    };

    /// <summary>
    /// The frame of any object in a UI tree: a widget's own layout, the canvas for the root (or for an object
    /// outside any root), or, for a plain object, its parent's frame moved and scaled by its transform.
    /// </summary>
    public static UiFrame Of(GameObject? obj, int stamp, ITextMeasurer measurer)
    {
        if (obj is null || obj.GetComponent<UIRoot>() is not null) return Canvas;
        var widget = obj.GetComponent<UIWidget>();
        if (widget is not null)
        {
            widget.Layout(stamp, measurer);
            return widget.Frame;
        }
        var parent = Of(obj.Parent, stamp, measurer);
        var lp = obj.Transform.LocalPosition;
        var ls = obj.Transform.LocalScale;
        var d = new Vector2(lp.X * parent.Scale.X, lp.Y * parent.Scale.Y);
        return new UiFrame
        {
            Origin = parent.Origin + d,
            Scale = new Vector2(parent.Scale.X * ls.X, parent.Scale.Y * ls.Y),
            Rect = new UiRect(parent.Rect.X + d.X, parent.Rect.Y + d.Y, parent.Rect.Width * ls.X, parent.Rect.Height * ls.Y),
            Alpha = parent.Alpha,
        };
    }
}
