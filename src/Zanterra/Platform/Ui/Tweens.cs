using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Platform.Ui;

/// <summary>Scales the object (a window growing from nothing, a note popping up).</summary>
public sealed class TweenScale : UITweener
{
    public Vector3 From = Vector3.Zero;
    public Vector3 To = Vector3.One;

    protected override void Apply(float e) => Transform.LocalScale = From + (To - From) * e;
}

/// <summary>Moves the object in its parent's space (canvas units for widgets): bars sliding in and out.</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 From;
    public Vector3 To;

    protected override void Apply(float e) => Transform.LocalPosition = From + (To - From) * e;
}

/// <summary>Fades the widget on its object, and with it everything under it.</summary>
public sealed class TweenAlpha : UITweener
{
    public float From;
    public float To = 1f;
    private UIWidget? widget;

    protected override void Apply(float e)
    {
        widget ??= GameObject.GetComponent<UIWidget>();
        if (widget is not null) widget.Alpha = From + (To - From) * e;
    }
}

/// <summary>Blends the colour of the widget on its object.</summary>
public sealed class TweenColor : UITweener
{
    public ColorF From = ColorF.White;
    public ColorF To = ColorF.White;
    private UIWidget? widget;

    protected override void Apply(float e)
    {
        widget ??= GameObject.GetComponent<UIWidget>();
        if (widget is not null)
            widget.Color = new ColorF(From.R + (To.R - From.R) * e, From.G + (To.G - From.G) * e,
                From.B + (To.B - From.B) * e, From.A + (To.A - From.A) * e);
    }
}
