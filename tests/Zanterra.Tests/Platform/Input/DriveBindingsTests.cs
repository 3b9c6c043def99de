/*
 * Checks how driving controls are stored, compared and read, and how steering input is shaped. The
 * binding tests start from DriveBindings.Defaults, change some entries, then save and load through
 * an in-memory store or push values into an InputState by hand. The steering tests call
 * SteeringFeel directly with numbers or with a store holding odd values. A rule common to the
 * loading tests is that a bad stored value costs only its own entry, which falls back or is
 * brought into range, and does not throw.
 */
using Zanterra.Platform.Input;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Sim;

namespace Zanterra.Tests.Platform.Input;

public class DriveBindingsTests
{
    [Fact]
    public void BindingsRoundTripThroughTheStoreAndOddStoredValuesFallBackEntryByEntry()
    {
        var store = new InMemorySettingsStore();
        var b = DriveBindings.Defaults();
        b.SetKey(DriveAction.Camera, 1, Key.V);
        b.SetPad(DriveAction.Throttle, PadInput.South);
        b.Save(store);
        var back = DriveBindings.Load(store);
        Assert.Equal(Key.V, back.KeyOf(DriveAction.Camera, 1));
        Assert.Equal(PadInput.South, back.PadOf(DriveAction.Throttle));

        // Unreadable, out of range, the host's own F11, too short: each such entry keeps its default.
        store.SetString(DriveBindings.KeysStoreKey, "x," + (int)Key.F11 + ",-3," + (int)Key.Count + ",0," + (int)Key.K);
        store.SetString(DriveBindings.PadStoreKey, "999,abc");
        // The key list holds two slots per action, in action order: entries 0 and 1 are SteerLeft,
        // 2 and 3 SteerRight, 4 and 5 Throttle. Brake lies past the end of the list and so keeps
        // its default.
        var odd = DriveBindings.Load(store);
        var defaults = DriveBindings.Defaults();
        Assert.Equal(defaults.KeyOf(DriveAction.SteerLeft, 0), odd.KeyOf(DriveAction.SteerLeft, 0));
        Assert.Equal(defaults.KeyOf(DriveAction.SteerLeft, 1), odd.KeyOf(DriveAction.SteerLeft, 1));
        Assert.Equal(defaults.KeyOf(DriveAction.SteerRight, 1), odd.KeyOf(DriveAction.SteerRight, 1));
        Assert.Equal(Key.None, odd.KeyOf(DriveAction.Throttle, 0));   // "no key" is a choice
        Assert.Equal(Key.K, odd.KeyOf(DriveAction.Throttle, 1));
        Assert.Equal(defaults.KeyOf(DriveAction.Brake, 0), odd.KeyOf(DriveAction.Brake, 0));
        Assert.Equal(defaults.PadOf(DriveAction.SteerLeft), odd.PadOf(DriveAction.SteerLeft));
        // One entry with no comma and far more digits than an int can hold; loading has to give
        // defaults rather than overflow.
        store.SetString(DriveBindings.KeysStoreKey, new string('7', 10_000));
        Assert.Equal(defaults.KeyOf(DriveAction.Pause, 0), DriveBindings.Load(store).KeyOf(DriveAction.Pause, 0));
        store.SetInt(DriveBindings.PadStoreKey, 5);                    // another type altogether
        Assert.Equal(defaults.PadOf(DriveAction.Brake), DriveBindings.Load(store).PadOf(DriveAction.Brake));
    }

    [Fact]
    public void AKeyOrPadInputOnTwoActionsIsAConflictAndResetClearsIt()
    {
        var b = DriveBindings.Defaults();
        Assert.Null(b.KeyConflict(DriveAction.Throttle, 0, Key.Up));
        // A conflict names the other action and the slot holding the key: S is Brake's second key,
        // slot 1, by default.
        Assert.Equal((DriveAction.Brake, 1), b.KeyConflict(DriveAction.Throttle, 0, Key.S));
        // Several slots may be left without a key at once, so Key.None conflicts with nothing.
        Assert.Null(b.KeyConflict(DriveAction.Throttle, 0, Key.None));
        // SetPad accepts an input that another action already uses; the clash shows only when
        // PadConflict is asked.
        b.SetPad(DriveAction.Camera, PadInput.RightTrigger);
        Assert.Equal(DriveAction.Throttle, b.PadConflict(DriveAction.Camera, PadInput.RightTrigger));
        b.ResetToDefaults();
        Assert.Null(b.PadConflict(DriveAction.Camera, b.PadOf(DriveAction.Camera)));
    }

    [Fact]
    public void AStickOrTriggerBindingIsPressedOnceWhenPushedPastHalfWayAndNothingReadsWithoutAPad()
    {
        var b = DriveBindings.Defaults();
        b.SetPad(DriveAction.Camera, PadInput.RightStickUp);
        var input = new InputState();
        // Up on the stick is negative. The axis value is kept while no gamepad is connected, so
        // connecting alone makes the press below appear.
        input.SetGamepadAxis(GamepadAxis.RightY, -0.9f);
        Assert.False(b.Pressed(input, DriveAction.Camera));             // no gamepad connected
        Assert.Equal(0f, b.PadValue(input, DriveAction.Camera));
        input.SetGamepadConnected(true);
        // Pressed remembers what its last call saw and answers true only on the change from
        // released to pushed. Each call here is therefore a step of the test; adding, dropping or
        // reordering one changes the later answers.
        Assert.True(b.Pressed(input, DriveAction.Camera));
        Assert.False(b.Pressed(input, DriveAction.Camera));             // still held: no second press
        input.SetGamepadAxis(GamepadAxis.RightY, 0f);
        Assert.False(b.Pressed(input, DriveAction.Camera));
        input.SetGamepadAxis(GamepadAxis.RightY, -0.6f);
        Assert.True(b.Pressed(input, DriveAction.Camera));
        // At 0.6 the stick is past the half-way point that counts as a press, but short of the
        // push FirstPadInputPushed wants, which lies between 0.6 and 0.9.
        Assert.Equal(PadInput.None, DriveBindings.FirstPadInputPushed(input));  // binding asks for a firm push
        input.SetGamepadAxis(GamepadAxis.RightY, -0.9f);
        Assert.Equal(PadInput.RightStickUp, DriveBindings.FirstPadInputPushed(input));
    }

    /// <summary>
    /// Linearity sets the power the input is raised to: 1 gives the first power, 0.5 the square, 0
    /// the cube, so 0.5 becomes 0.5, 0.25 or 0.125. Sensitivity then multiplies and the result
    /// stays within full lock: 0.5 × 2 = 1, and 0.5 × 100 is also 1. A NaN input reads as 0, while
    /// NaN settings act as 1 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f, 0.5f)]        // linear
    [InlineData(0.5f, 1f, 0f, 0.125f)]      // gentlest: cubic
    [InlineData(0.5f, 2f, 1f, 1f)]          // sensitivity scales, clamped at full lock
    [InlineData(-0.5f, 1f, 0.5f, -0.25f)]   // square, sign kept
    [InlineData(1f, 0.5f, 0f, 0.5f)]
    [InlineData(float.NaN, 1f, 1f, 0f)]
    [InlineData(3f, 1f, 1f, 1f)]
    [InlineData(0.5f, float.NaN, float.NaN, 0.5f)]
    [InlineData(0.5f, 100f, 1f, 1f)]
    public void TheSteeringCurveShapesAndScalesTheInput(float x, float sensitivity, float linearity, float expected)
    {
        Assert.Equal(expected, SteeringFeel.Curve(x, sensitivity, linearity), 4);
    }

    [Fact]
    public void StoredSteeringFeelIsReadWithinRangeAndAMissingOrOddValueIsTheDefault()
    {
        var store = new InMemorySettingsStore();
        store.SetFloat(SteeringFeel.KeySensitivityKey, 9f);
        store.SetFloat(SteeringFeel.KeyLinearityKey, -1f);
        store.SetString(SteeringFeel.PadSensitivityKey, "fast");
        var feel = SteeringFeel.Load(store);
        // Numbers out of range go to the nearest limit (9 to the maximum, -1 to 0), but a text
        // where a number belongs gives the default, as does PadLinearity, which was not stored.
        Assert.Equal(SteeringFeel.MaxSensitivity, feel.KeySensitivity);
        Assert.Equal(0f, feel.KeyLinearity);
        Assert.Equal(SteeringFeel.DefaultPadSensitivity, feel.PadSensitivity);
        Assert.Equal(SteeringFeel.DefaultPadLinearity, feel.PadLinearity);
        // The two slider conversions have to undo each other, or a sensitivity would drift when
        // shown on the slider and read back.
        Assert.Equal(1f, SteeringFeel.SliderToSensitivity(SteeringFeel.SensitivityToSlider(1f)), 4);
    }
}
