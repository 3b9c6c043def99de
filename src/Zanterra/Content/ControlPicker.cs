using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Content;

/// <summary>
/// The one control picker: the five ways to drive as a row of buttons with a mark on the one in use, and a line
/// that says what the marked one does. The options' controls window and the pause screen both build it here.
/// </summary>
public static class ControlPicker
{
    public const float ButtonWidth = 158f, ButtonHeight = 54f, Gap = 8f;

    /// <summary>Builds the row centred on (x, y) and returns the component that keeps the mark right.</summary>
    public static ControlPickerMarks Build(GameObject parent, float x, float y, Action<ControlScheme> choose, Func<ControlScheme> current,
        Func<GameObject, string, string, float, float, float, float, Action, UIButton>? button = null)
    {
        button ??= (p, name, text, bx, by, w, h, action) => UiBuild.Button(p, name, text, bx, by, w, h, action);
        var row = UiBuild.Group(parent, "ControlPicker", x, y, ControlChoice.All.Length * (ButtonWidth + Gap), ButtonHeight + 40f);
        var marks = row.GameObject.AddComponent<ControlPickerMarks>();
        marks.Current = current;
        marks.Chosen = UiTheme.Accent;
        marks.Normal = UiTheme.Button;
        marks.Buttons = new UIButton[ControlChoice.All.Length];
        float left = -(ControlChoice.All.Length - 1) * (ButtonWidth + Gap) / 2f;
        for (int i = 0; i < ControlChoice.All.Length; i++)
        {
            var scheme = ControlChoice.All[i];
            var b = button(row.GameObject, "Choice" + scheme, ControlChoice.Name(scheme), left + i * (ButtonWidth + Gap), 0f, ButtonWidth, ButtonHeight,
                () => { choose(scheme); marks.Refresh(); });
            if (b.GameObject.FindChild("Label")?.GetComponent<UILabel>() is UILabel label) label.FontSize = UiTheme.SmallSize + 2f;
            marks.Buttons[i] = b;
        }
        var line = UiBuild.Label(row.GameObject, "Description", "", 0f, ButtonHeight / 2f + 22f, UiTheme.SmallSize + 2f);
        line.Color = UiTheme.SecondaryText;
        marks.Description = line;
        return marks;
    }
}
