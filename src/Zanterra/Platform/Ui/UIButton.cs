using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;

namespace Zanterra.Platform.Ui;

/// <summary>
/// Makes the widget on its object (usually a rounded <see cref="UISprite"/> with a label child) a button.
/// A click is the pointer going down and coming up over the same button; Enter or the gamepad's south button
/// clicks the focused one. It takes the pointer only through an enabled <see cref="BoxCollider"/> on its
/// object, so switching the collider off makes it dead; the collider's size does not matter, the widget's
/// rectangle is what the pointer hits. Looks: lighter on hover, darker when pressed, and the
/// disabled look (grey, 40 % opacity, label included), which can be shown on a button that still clicks: then at
/// the style's <see cref="UiStyle.UnchosenAlpha"/>, so its label stays readable.
/// </summary>
public sealed class UIButton : Component, IUiControl
{
    public List<Action> OnClick = new();
    /// <summary>Reached by arrows and Tab.</summary>
    public bool Navigable = true;

    private bool disabledLook;
    private float disabledAlpha = 0.4f, unchosenAlpha = 0.6f;

    /// <summary>The widget that shows the button and takes the pointer.</summary>
    public UIWidget? Target => GameObject.GetComponent<UIWidget>();

    /// <summary>Shows the disabled look without changing whether the button reacts.</summary>
    public bool DisabledLook
    {
        get => disabledLook;
        set { disabledLook = value; ApplyStateAlpha(); }
    }

    /// <summary>
    /// True when the button reacts (the component and its collider enabled), whether or not it is on screen.
    /// Setting it switches the collider and the disabled look together.
    /// </summary>
    public bool IsEnabled
    {
        get => Enabled && !IsDestroyed && GameObject.GetComponent<BoxCollider>() is { Enabled: true };
        set
        {
            var box = GameObject.GetComponent<BoxCollider>();
            if (box is not null) box.Enabled = value;
            else if (value) Game.Log.Warning($"Button '{Name}' has no box collider and stays dead.");
            DisabledLook = !value;
        }
    }

    /// <summary>Runs the click actions, as a real click would, when the button is live.</summary>
    public bool Click()
    {
        if (!((IUiControl)this).IsLive) return false;
        UiControls.Invoke(OnClick, this, "Button click");
        return true;
    }

    protected internal override void OnCreated()
    {
        OnClick = new List<Action>(OnClick); // a copied button gets its own list
        ApplyStateAlpha();
    }

    private void ApplyStateAlpha()
    {
        var w = GameObject.GetComponent<UIWidget>();
        if (w is null) return;
        w.StateAlpha = LookAlpha();
        if (disabledLook) w.Look = UiLook.Disabled;
        else if (w.Look == UiLook.Disabled) w.Look = UiLook.Normal;
    }

    // A dead button may fade right back; one that still clicks (the other option of a pair) keeps its label readable.
    private float LookAlpha() => !disabledLook ? 1f : UiControls.ColliderOn(this) ? MathF.Max(disabledAlpha, unchosenAlpha) : disabledAlpha;

    UIWidget? IUiControl.HitWidget => Target;
    bool IUiControl.IsLive => IsActiveAndEnabled && UiControls.ColliderOn(this);
    bool IUiControl.Navigable => Navigable;
    bool IUiControl.PointerDown(UIRoot root, Vector2 p) => false;
    bool IUiControl.PointerDrag(UIRoot root, Vector2 p) => false;
    bool IUiControl.PointerUp(UIRoot root, Vector2 p, bool over) => over && Click();
    bool IUiControl.Submit(UIRoot root) => Click();

    bool IUiControl.Step(UIRoot root, int direction, out bool acted)
    {
        acted = false;
        return false;
    }

    void IUiControl.RefreshLook(UIRoot root, bool hovered, bool pressed, bool focused)
    {
        disabledAlpha = root.Style.DisabledAlpha;
        unchosenAlpha = root.Style.UnchosenAlpha;
        var w = Target;
        if (w is null) return;
        w.StateAlpha = LookAlpha();
        w.Look = disabledLook ? UiLook.Disabled : pressed ? UiLook.Pressed : hovered ? UiLook.Hover : UiLook.Normal;
    }
}
