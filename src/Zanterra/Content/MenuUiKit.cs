using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Anim;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Content;

/// <summary>The main menu's building blocks: buttons that click audibly, windows that scale in, captions.</summary>
internal static class MenuUiKit
{
    public const float OpenSeconds = 0.25f;
    public static readonly ColorF Dim = new(0f, 0f, 0f, 0.45f);
    public static readonly ColorF Error = ColorF.Hex("#FF6B5A");

    /// <summary>A button whose click plays the menu's click sound before its action.</summary>
    public static UIButton Button(GameObject parent, string name, string text, float x, float y, float w, float h, Action action)
    {
        var scene = parent.Scene;
        var button = UiBuild.Button(parent, name, text, x, y, w, h, () => MenuAudio.Play(scene, MainMenuController.EffectsSoundClick));
        button.OnClick.Add(action);
        return button;
    }

    /// <summary>The main choice of a screen: the accent colour.</summary>
    public static UIButton AccentButton(GameObject parent, string name, string text, float x, float y, float w, float h, Action action)
    {
        var button = Button(parent, name, text, x, y, w, h, action);
        button.Target!.Color = UiTheme.Accent;
        return button;
    }

    /// <summary>A big button with a title and a line under it.</summary>
    public static UIButton TitledButton(GameObject parent, string name, string title, string line, float x, float y, float w, float h,
        Action action, bool accent = false)
    {
        var button = accent ? AccentButton(parent, name, title, x, y, w, h, action) : Button(parent, name, title, x, y, w, h, action);
        var label = button.GameObject.FindChild("Label")!.GetComponent<UILabel>()!;
        label.ClearAnchors();
        label.Position = new Vector2(0f, -h * 0.16f);
        label.Weight = FontWeight.Bold;
        var sub = UiBuild.Label(button.GameObject, "Line", line, 0f, h * 0.22f, UiTheme.SmallSize, TextAlign.Center, w: w - 30f);
        // A little stronger than other secondary text: it also has to read in dark ink on the accent.
        sub.Color = UiTheme.SecondaryText.WithAlpha(0.8f);
        sub.InkFrom = button.Target;
        sub.MaxWidth = w - 30f;
        return button;
    }

    /// <summary>A small square icon button (arrows, close).</summary>
    public static UIButton IconButton(GameObject parent, string name, string sprite, float x, float y, float size, Action action)
    {
        var button = Button(parent, name, "", x, y, size, size, action);
        var icon = UiBuild.Sprite(button.GameObject, "Icon", sprite, 0f, 0f, size * 0.42f, size * 0.42f, ColorF.White);
        icon.Thickness = 4f;
        return button;
    }

    /// <summary>A "Back" button with an arrow, for the top bar and window headers.</summary>
    public static UIButton BackButton(GameObject parent, string name, float x, float y, Action action, string text = "Back")
    {
        var button = Button(parent, name, text, x, y, 140f, 48f, action);
        var label = button.GameObject.FindChild("Label")!.GetComponent<UILabel>()!;
        label.StretchToParent();
        label.LeftAnchor = UIAnchor.Start(26f);
        var icon = UiBuild.Sprite(button.GameObject, "Icon", "arrowLeft", -44f, 0f, 18f, 18f, ColorF.White);
        icon.Thickness = 3f;
        return button;
    }

    public static UILabel Heading(GameObject parent, string text, float y)
    {
        var label = UiBuild.Label(parent, "Heading", text, 0f, y, UiTheme.HeadingSize);
        label.Weight = FontWeight.Bold;
        return label;
    }

    public static UILabel Caption(GameObject parent, string name, string text, float x, float y, float size = UiTheme.BodySize)
    {
        var label = UiBuild.Label(parent, name, text, x, y, size, TextAlign.Left);
        label.Pivot = new Vector2(0f, 0.5f);
        return label;
    }

    public static UILabel Paragraph(GameObject parent, string name, string text, float y, float w, float size = UiTheme.BodySize)
    {
        var label = UiBuild.Label(parent, name, text, 0f, y, size, TextAlign.Center, w: w);
        label.Multiline = true;
        label.Color = UiTheme.SecondaryText;
        return label;
    }

    /// <summary>
    /// A window in the middle of the screen that grows and fades in. A modal one stands on a dimmed full-screen
    /// backing that stops the pointer reaching anything under it; the object returned opens and closes it.
    /// </summary>
    public static (GameObject window, UIPanel panel) Window(GameObject ui, string name, float x, float y, float w, float h,
        bool modal, Action? back)
    {
        GameObject obj;
        UIPanel panel;
        var tweens = new List<UITweener>();
        if (modal)
        {
            var dim = UiBuild.Panel(ui, name, 0f, 0f, UiCanvas.Width, UiCanvas.Height);
            dim.Pivot = Vector2.Zero;
            dim.CornerRadius = 0f;
            dim.BackingColor = Dim;
            dim.IsFocusGroup = false;
            panel = UiBuild.Panel(dim.GameObject, "Panel", x, y, w, h);
            // A dialog stands over other panels, whose texts must not show through its own.
            panel.BackingColor = UiTheme.PanelSolid;
            tweens.Add(UiBuild.ScaleTween(panel, new Vector3(0.85f, 0.85f, 1f), Vector3.One, OpenSeconds));
            tweens.Add(UiBuild.AlphaTween(dim, 0f, 1f, OpenSeconds));
            obj = dim.GameObject;
        }
        else
        {
            panel = UiBuild.Panel(ui, name, x, y, w, h);
            tweens.Add(UiBuild.ScaleTween(panel, new Vector3(0.85f, 0.85f, 1f), Vector3.One, OpenSeconds));
            tweens.Add(UiBuild.AlphaTween(panel, 0f, 1f, OpenSeconds));
            obj = panel.GameObject;
        }
        foreach (var t in tweens) t.Easing = Ease.OutCubic;
        if (back is not null) panel.BackAction = () => { if (MenuWindow.IsShowing(obj)) back(); };
        MenuWindow.On(obj, startOpen: false, tweens.ToArray());
        return (obj, panel);
    }

    /// <summary>A bar that slides between its place and a place off screen.</summary>
    public static UIPanel SlidingBar(GameObject ui, string name, Vector2 shown, Vector2 hidden, float w, float h, bool startOpen)
    {
        var bar = UiBuild.Panel(ui, name, shown.X, shown.Y, w, h);
        var slide = UiBuild.PositionTween(bar, hidden, shown, OpenSeconds);
        slide.Easing = Ease.OutCubic;
        MenuWindow.On(bar.GameObject, startOpen, slide);
        return bar;
    }

    /// <summary>A widget that grows in from nothing (the garage's arrows).</summary>
    public static void Grows(UIWidget widget)
    {
        var grow = UiBuild.ScaleTween(widget, new Vector3(0f, 0f, 1f), Vector3.One, OpenSeconds);
        grow.Easing = Ease.OutBack;
        MenuWindow.On(widget.GameObject, startOpen: false, grow);
    }
}
