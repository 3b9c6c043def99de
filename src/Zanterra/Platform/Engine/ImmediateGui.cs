using Zanterra.Platform.Input;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Platform.Engine;

/// <summary>A rectangle in the virtual 1280×720 canvas (x right, y down).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float px, float py) => px >= X && py >= Y && px < X + Width && py < Y + Height;
    public float Right => X + Width;
    public float Bottom => Y + Height;
}

public enum GuiCommandKind : byte { Box, Label, Button }

public readonly record struct GuiCommand(GuiCommandKind Kind, UiRect Rect, string Text, ColorF Color, int FontSize, bool Hot,
    FontWeight Weight = FontWeight.SemiBold);

/// <summary>
/// The immediate-mode GUI: components record boxes, labels and buttons while their GUI callback runs; the host
/// draws the list after the frame. A button reports a click when the pointer is released over it.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiCommand> commands = new(64);
    private readonly InputState input;

    internal ImmediateGui(InputState input) => this.input = input;

    public IReadOnlyList<GuiCommand> Commands => commands;
    public ColorF Color { get; set; } = ColorF.White;
    public int FontSize { get; set; } = 22;
    /// <summary>The weight of the game's font that the next commands are drawn in.</summary>
    public FontWeight Font { get; set; } = FontWeight.SemiBold;

    internal void BeginFrame() => commands.Clear();

    public void Box(UiRect rect, string text = "") =>
        commands.Add(new GuiCommand(GuiCommandKind.Box, rect, text, Color, FontSize, false, Font));

    public void Label(UiRect rect, string text) =>
        commands.Add(new GuiCommand(GuiCommandKind.Label, rect, text, Color, FontSize, false, Font));

    public bool Button(UiRect rect, string text)
    {
        var p = input.PointerPosition;
        bool hot = rect.Contains(p.X, p.Y);
        commands.Add(new GuiCommand(GuiCommandKind.Button, rect, text, Color, FontSize, hot, Font));
        return hot && input.PointerReleased;
    }
}
