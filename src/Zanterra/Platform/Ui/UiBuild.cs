using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;

namespace Zanterra.Platform.Ui;

/// <summary>
/// Short ways to build widgets in code. Positions are the pivot's place relative to the parent (the canvas
/// top-left for objects directly under the root); every widget is centre-pivoted unless said otherwise.
/// Colours and sizes come from the style of the root above the parent.
/// </summary>
public static class UiBuild
{
    public const string RootName = "UI Root";

    /// <summary>Where the root object stands in the world: layout ignores it, and it keeps the controls'
    /// colliders far from anything that drives around.</summary>
    public static readonly Vector3 RootWorldPosition = new(0f, -100000f, 0f);

    /// <summary>The scene's "UI Root" object with its <see cref="UIRoot"/>, on the UI layer.</summary>
    public static UIRoot Root(Scene scene, UiStyle? style = null)
    {
        var obj = scene.CreateObject(RootName);
        obj.Layer = Layers.UI;
        obj.Transform.LocalPosition = RootWorldPosition;
        var root = obj.AddComponent<UIRoot>();
        if (style is not null) root.Style = style;
        return root;
    }

    private static UiStyle StyleFor(GameObject parent) => parent.GetComponentInParent<UIRoot>()?.Style ?? new UiStyle();

    private static T Place<T>(GameObject parent, string name, float x, float y, float w, float h) where T : UIWidget, new()
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        var widget = obj.AddComponent<T>();
        widget.Width = w;
        widget.Height = h;
        return widget;
    }

    /// <summary>A plain widget that groups and sizes its children.</summary>
    public static UIWidget Group(GameObject parent, string name, float x, float y, float w, float h) =>
        Place<UIWidget>(parent, name, x, y, w, h);

    public static UIPanel Panel(GameObject parent, string name, float x, float y, float w, float h) =>
        Place<UIPanel>(parent, name, x, y, w, h);

    /// <summary>A label; a size of 0 fits the text.</summary>
    public static UILabel Label(GameObject parent, string name, string text, float x, float y, float fontSize = 0f,
        TextAlign align = TextAlign.Center, float w = 0f, float h = 0f)
    {
        var style = StyleFor(parent);
        var label = Place<UILabel>(parent, name, x, y, w, h);
        label.FontSize = fontSize > 0f ? fontSize : style.BodySize;
        label.Align = align;
        label.Color = style.Text;
        label.SetText(text);
        return label;
    }

    public static UISprite Sprite(GameObject parent, string name, string sprite, float x, float y, float w, float h, ColorF color)
    {
        var s = Place<UISprite>(parent, name, x, y, w, h);
        s.SpriteName = sprite;
        s.Color = color;
        return s;
    }

    public static UITexture Texture(GameObject parent, string name, Texture? texture, float x, float y, float w, float h)
    {
        var t = Place<UITexture>(parent, name, x, y, w, h);
        t.Texture = texture;
        return t;
    }

    /// <summary>
    /// A rounded button with a centred label child named "Label", a box collider (so it can be clicked) and the
    /// click action, if given.
    /// </summary>
    public static UIButton Button(GameObject parent, string name, string text, float x, float y, float w, float h,
        Action? onClick = null)
    {
        var style = StyleFor(parent);
        var sprite = Sprite(parent, name, "rounded", x, y, w, h, style.Button);
        sprite.CornerRadius = style.ButtonRadius;
        AddCollider(sprite.GameObject, w, h);
        var button = sprite.GameObject.AddComponent<UIButton>();
        if (onClick is not null) button.OnClick.Add(onClick);
        var label = Label(sprite.GameObject, "Label", text, 0f, 0f, style.ButtonTextSize);
        label.StretchToParent();
        label.InkFrom = sprite;
        return button;
    }

    /// <summary>A slider with its collider, at a starting value (set without running change actions).</summary>
    public static UISlider Slider(GameObject parent, string name, float x, float y, float w, float h, float value = 0f)
    {
        var s = Place<UISlider>(parent, name, x, y, w, h);
        s.SetValueWithoutNotify(value);
        AddCollider(s.GameObject, w, h);
        return s;
    }

    public static UIProgressBar ProgressBar(GameObject parent, string name, float x, float y, float w, float h, float value = 0f)
    {
        var bar = Place<UIProgressBar>(parent, name, x, y, w, h);
        bar.SetValueWithoutNotify(value);
        return bar;
    }

    /// <summary>A text field with its label child "Label" (left-aligned, inset) and its collider.</summary>
    public static UIInput Input(GameObject parent, string name, float x, float y, float w, float h, string text = "",
        int maxLength = 0)
    {
        var style = StyleFor(parent);
        var input = Place<UIInput>(parent, name, x, y, w, h);
        input.MaxLength = maxLength;
        AddCollider(input.GameObject, w, h);
        var label = Label(input.GameObject, "Label", "", 0f, 0f, style.BodySize, TextAlign.Left);
        label.StretchToParent(input.Padding);
        input.Label = label;
        input.Value = text;
        return input;
    }

    public static UITable Table(GameObject parent, string name, float x, float y, float w)
    {
        var t = Place<UITable>(parent, name, x, y, w, 0f);
        return t;
    }

    /// <summary>A scale tween that waits (switched off) at its start: call PlayForward to open.</summary>
    public static TweenScale ScaleTween(UIWidget widget, Vector3 from, Vector3 to, float seconds = 0.25f)
    {
        var t = widget.GameObject.AddComponent<TweenScale>();
        t.From = from; t.To = to; t.Duration = seconds;
        t.Enabled = false;
        t.Sample(0f);
        return t;
    }

    /// <summary>A position tween that waits (switched off) at its start: call PlayForward to slide in.</summary>
    public static TweenPosition PositionTween(UIWidget widget, Vector2 from, Vector2 to, float seconds = 0.25f)
    {
        var t = widget.GameObject.AddComponent<TweenPosition>();
        t.From = new Vector3(from, 0f); t.To = new Vector3(to, 0f); t.Duration = seconds;
        t.Enabled = false;
        t.Sample(0f);
        return t;
    }

    /// <summary>An alpha tween that waits (switched off) at its start.</summary>
    public static TweenAlpha AlphaTween(UIWidget widget, float from, float to, float seconds = 0.25f)
    {
        var t = widget.GameObject.AddComponent<TweenAlpha>();
        t.From = from; t.To = to; t.Duration = seconds;
        t.Enabled = false;
        t.Sample(0f);
        return t;
    }

    /// <summary>The touch collider a control needs; a trigger, so physics never pushes against it.</summary>
    public static BoxCollider AddCollider(GameObject obj, float w, float h)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(w, h, 1f);
        return box;
    }
}
