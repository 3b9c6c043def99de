using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>The steering-feel sliders of the controls window: shown from the store, every change stored at once.</summary>
public sealed class SteeringFeelSliders : Component
{
    public UISlider? KeySensitivity, KeyLinearity, PadSensitivity, PadLinearity;

    protected internal override void OnEnabled()
    {
        var feel = SteeringFeel.Load(Game.Settings);
        KeySensitivity?.SetValueWithoutNotify(SteeringFeel.SensitivityToSlider(feel.KeySensitivity));
        KeyLinearity?.SetValueWithoutNotify(feel.KeyLinearity);
        PadSensitivity?.SetValueWithoutNotify(SteeringFeel.SensitivityToSlider(feel.PadSensitivity));
        PadLinearity?.SetValueWithoutNotify(feel.PadLinearity);
    }

    public void OnKeySensitivity() => StoreSensitivity(SteeringFeel.KeySensitivityKey, KeySensitivity);
    public void OnPadSensitivity() => StoreSensitivity(SteeringFeel.PadSensitivityKey, PadSensitivity);
    public void OnKeyLinearity() => StoreLinearity(SteeringFeel.KeyLinearityKey, KeyLinearity);
    public void OnPadLinearity() => StoreLinearity(SteeringFeel.PadLinearityKey, PadLinearity);

    private void StoreSensitivity(string key, UISlider? slider)
    {
        if (slider is not null) Game.Settings.SetFloat(key, SteeringFeel.SliderToSensitivity(slider.Value));
    }

    private void StoreLinearity(string key, UISlider? slider)
    {
        if (slider is not null) Game.Settings.SetFloat(key, SteeringFeel.CleanLinearity(slider.Value));
    }
}

/// <summary>
/// The key and gamepad bindings table: click a cell, then press the key or pad input for it (Esc cancels).
/// A key or input used by two actions shows on both cells in the warning colour, and the line under the table
/// says which. Every change is stored at once; "Reset to defaults" puts every binding back.
/// </summary>
public sealed class BindingsTable : Component
{
    public const string PressKeyText = "Press a key for {0}  (Esc cancels)";
    public const string PressPadText = "Press a gamepad button, or push a stick or trigger, for {0}  (Esc cancels)";
    public const string NoPadText = "Connect a gamepad to bind its buttons";
    public static readonly ColorF Conflict = ColorF.Hex("#B8402F");

    /// <summary>Per action: key slot 0, key slot 1, gamepad.</summary>
    public UIButton[,] Cells = new UIButton[(int)DriveAction.Count, DriveBindings.KeySlots + 1];
    public UILabel? Status;
    /// <summary>A cell's colour without a conflict (the builder gives the theme's button colour).</summary>
    public ColorF Normal = ColorF.Black;

    public DriveBindings Bindings { get; private set; } = DriveBindings.Defaults();
    private (DriveAction Action, int Column)? waiting;
    private long listenFrom, releaseKeysAt = long.MaxValue;

    /// <summary>The cell waiting for a press, or null.</summary>
    public (DriveAction Action, int Column)? Waiting => waiting;

    protected internal override void OnEnabled()
    {
        Bindings = DriveBindings.Load(Game.Settings);
        waiting = null;
        Refresh();
    }

    /// <summary>A cell's click: the next press binds it. Column 0 and 1 are keys, 2 the gamepad.</summary>
    public void Listen(DriveAction action, int column)
    {
        if (column == DriveBindings.KeySlots && !Game.Input.GamepadConnected)
        {
            Status?.SetText(NoPadText);
            return;
        }
        waiting = (action, column);
        // The click (or the Enter that pressed the cell) is not the binding: listen from the next frame.
        listenFrom = Game.Time.FrameCount + 1;
        releaseKeysAt = long.MaxValue;
        if (Root is UIRoot root) root.KeysCapturedBy = this;
        Status?.SetText(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            column < DriveBindings.KeySlots ? PressKeyText : PressPadText, DriveBindings.ActionName(action)));
    }

    public void ResetToDefaults()
    {
        Bindings.ResetToDefaults();
        Bindings.Save(Game.Settings);
        waiting = null;
        Refresh();
    }

    private UIRoot? Root => GameObject.Scene.Find(UiBuild.RootName)?.GetComponent<UIRoot>();

    protected internal override void OnDisabled() => ReleaseKeys();

    /// <summary>The menu gets its keys back the frame after the binding press, so that press does nothing there.</summary>
    private void ReleaseKeys()
    {
        if (Root is UIRoot root && root.KeysCapturedBy == this) root.KeysCapturedBy = null;
        releaseKeysAt = long.MaxValue;
    }

    protected internal override void OnFrame()
    {
        if (Game.Time.FrameCount >= releaseKeysAt) ReleaseKeys();
        if (waiting is not { } w || Game.Time.FrameCount < listenFrom) return;
        var input = Game.Input;
        if (input.KeyPressed(Key.Escape)) { Done(save: false); return; }
        if (w.Column < DriveBindings.KeySlots)
        {
            for (var k = Key.None + 1; k < Key.Count; k++)
            {
                if (!input.KeyPressed(k) || !DriveBindings.IsBindable(k)) continue;
                Bindings.SetKey(w.Action, w.Column, k);
                Done(save: true);
                return;
            }
        }
        else
        {
            var pushed = DriveBindings.FirstPadInputPushed(input);
            if (pushed == PadInput.None) return;
            Bindings.SetPad(w.Action, pushed);
            Done(save: true);
        }
    }

    private void Done(bool save)
    {
        waiting = null;
        if (save) Bindings.Save(Game.Settings);
        releaseKeysAt = Game.Time.FrameCount + 1;
        Refresh();
    }

    /// <summary>Cell texts and colours from the bindings, and the first conflict in the status line.</summary>
    public void Refresh()
    {
        string? conflictLine = null;
        for (int a = 0; a < (int)DriveAction.Count; a++)
        {
            var action = (DriveAction)a;
            for (int slot = 0; slot < DriveBindings.KeySlots; slot++)
            {
                var key = Bindings.KeyOf(action, slot);
                var other = Bindings.KeyConflict(action, slot, key);
                SetCell(a, slot, DriveBindings.KeyName(key), other is not null);
                if (other is { } o && conflictLine is null)
                    conflictLine = $"{DriveBindings.KeyName(key)} drives both {DriveBindings.ActionName(action)} and {DriveBindings.ActionName(o.Action)}";
            }
            var pad = Bindings.PadOf(action);
            var padOther = Bindings.PadConflict(action, pad);
            SetCell(a, DriveBindings.KeySlots, DriveBindings.PadName(pad), padOther is not null);
            if (padOther is { } po && conflictLine is null)
                conflictLine = $"{DriveBindings.PadName(pad)} drives both {DriveBindings.ActionName(action)} and {DriveBindings.ActionName(po)}";
        }
        if (waiting is null) Status?.SetText(conflictLine ?? "Click a cell, then press the key or gamepad input for it");
        if (Status is not null) Status.Color = conflictLine is null ? new ColorF(1f, 1f, 1f, 0.75f) : ColorF.Hex("#FF8A7A");
    }

    private void SetCell(int action, int column, string text, bool conflict)
    {
        var cell = Cells[action, column];
        if (cell is null) return;
        cell.GameObject.FindChild("Label")?.GetComponent<UILabel>()?.SetText(text);
        if (cell.Target is UISprite sprite) sprite.Color = conflict ? Conflict : Normal;
    }
}
