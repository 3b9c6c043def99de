namespace Zanterra.Platform.Ui;

/// <summary>
/// Pins one edge of a widget to a point of another widget's rectangle (its parent when no target is given).
/// <see cref="Relative"/> runs along the target: 0 its left (or top) edge, 1 its right (or bottom) edge,
/// 0.5 its centre. <see cref="Offset"/> is added in canvas units, positive to the right and downward, and
/// scales with the parent. A target laid out later in the tree than the anchored widget is used as it stood
/// last frame, so anchor to parents or to widgets earlier in the tree.
/// </summary>
public struct UIAnchor
{
    public bool IsSet;
    public UIWidget? Target;
    public float Relative;
    public float Offset;

    public static UIAnchor None => default;

    public static UIAnchor To(float relative, float offset = 0f, UIWidget? target = null) =>
        new() { IsSet = true, Relative = relative, Offset = offset, Target = target };

    /// <summary>The target's near edge (left or top) plus an offset.</summary>
    public static UIAnchor Start(float offset = 0f, UIWidget? target = null) => To(0f, offset, target);
    /// <summary>The target's far edge (right or bottom) plus an offset.</summary>
    public static UIAnchor End(float offset = 0f, UIWidget? target = null) => To(1f, offset, target);
    public static UIAnchor Centre(float offset = 0f, UIWidget? target = null) => To(0.5f, offset, target);
}
