using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Screens;

/// <summary>An option button of the pre-session screen: its value label (a child of the button) and its state sprite.</summary>
public readonly record struct OptionRow(UIButton Button, UILabel Value, UISprite State);

/// <summary>Widgets the session screens are made of, in the menus' look.</summary>
internal static class ScreenWidgets
{
    /// <summary>A label whose position is its left edge, vertically centred.</summary>
    public static UILabel LeftLabel(GameObject parent, string name, string text, float x, float y, float size)
    {
        var label = UiBuild.Label(parent, name, text, x, y, size, TextAlign.Left);
        label.Pivot = new Vector2(0f, 0.5f);
        return label;
    }

    /// <summary>A label whose position is its right edge, vertically centred.</summary>
    public static UILabel RightLabel(GameObject parent, string name, string text, float x, float y, float size)
    {
        var label = UiBuild.Label(parent, name, text, x, y, size, TextAlign.Right);
        label.Pivot = new Vector2(1f, 0.5f);
        return label;
    }

    /// <summary>A small dimmed caption in capitals above a group of controls.</summary>
    public static UILabel Caption(GameObject parent, string name, string text, float x, float y)
    {
        var caption = LeftLabel(parent, name, text.ToUpperInvariant(), x, y, UiTheme.SmallSize - 2f);
        caption.Color = UiTheme.SecondaryText;
        caption.Weight = FontWeight.Bold;
        return caption;
    }

    /// <summary>A panel that only groups and shades: the keys move across the whole screen, not inside it.</summary>
    public static UIPanel Section(GameObject parent, string name, float x, float y, float w, float h)
    {
        var panel = UiBuild.Panel(parent, name, x, y, w, h);
        panel.IsFocusGroup = false;
        return panel;
    }

    /// <summary>
    /// A button without a centred label: a rounded sprite, its collider and the click action. Children are
    /// placed relative to its centre.
    /// </summary>
    public static UIButton PlainButton(GameObject parent, string name, float x, float y, float w, float h, Action onClick)
    {
        var sprite = UiBuild.Sprite(parent, name, "rounded", x, y, w, h, UiTheme.Button);
        sprite.CornerRadius = UiTheme.ButtonRadius;
        UiBuild.AddCollider(sprite.GameObject, w, h);
        var button = sprite.GameObject.AddComponent<UIButton>();
        button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>
    /// An option row: the option's name on the left, its value label (a child of the button) and a state pill on
    /// the right, the whole row one button.
    /// </summary>
    public static OptionRow Option(GameObject parent, string name, string caption, string valueName, string value,
        float x, float y, float w, float h, Action onClick)
    {
        var button = PlainButton(parent, name, x, y, w, h, onClick);
        var row = button.GameObject;
        LeftLabel(row, "Caption", caption, -w / 2f + 18f, 0f, UiTheme.SmallSize + 1f);
        var valueLabel = RightLabel(row, valueName, value, w / 2f - 34f, 0f, UiTheme.SmallSize + 2f);
        valueLabel.Weight = FontWeight.Bold;
        var state = UiBuild.Sprite(row, valueName + "Col", "rounded", w / 2f - 16f, 0f, 8f, h - 16f, UiTheme.Track);
        state.CornerRadius = 4f;
        return new OptionRow(button, valueLabel, state);
    }

    /// <summary>A heading for a results table, with a thin accent bar under it.</summary>
    public static UILabel Heading(GameObject parent, string name, string text, float x, float y, float size)
    {
        var heading = LeftLabel(parent, name, text, x, y, size);
        heading.Weight = FontWeight.Bold;
        var bar = UiBuild.Sprite(parent, name + "Bar", "rounded", x, y + size * 0.72f, 64f, 4f, UiTheme.Accent);
        bar.Pivot = new Vector2(0f, 0.5f);
        bar.CornerRadius = 2f;
        return heading;
    }

    /// <summary>A table in the menus' look: dimmed header, alternating shades, the highlighted row in the accent colour.</summary>
    public static UITable Table(GameObject parent, string name, float x, float y, float w, float rowHeight, float fontSize)
    {
        var table = UiBuild.Table(parent, name, x, y, w);
        table.RowHeight = rowHeight;
        table.HeaderHeight = 28f;
        table.FontSize = fontSize;
        table.HeaderFontSize = UiTheme.SmallSize - 3f;
        table.RowShade = new ColorF(1f, 1f, 1f, 0.075f);
        table.AlternateRowShade = new ColorF(1f, 1f, 1f, 0.025f);
        table.HighlightColor = UiTheme.Accent.WithAlpha(0.9f);
        return table;
    }

    /// <summary>A panel that grows and fades in when it is shown.</summary>
    public static void GrowIn(UIWidget widget, float delay = 0f)
    {
        var grow = UiBuild.ScaleTween(widget, new Vector3(0.96f, 0.96f, 1f), Vector3.One);
        var fade = UiBuild.AlphaTween(widget, 0f, 1f);
        grow.Delay = fade.Delay = delay;
        grow.PlayForward();
        fade.PlayForward();
    }
}
