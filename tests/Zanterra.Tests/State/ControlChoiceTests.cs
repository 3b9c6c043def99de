/*
 * Checks how the stored GControls and ActualControl values and a gamepad flag become one control
 * scheme, and how a scheme is written back. GControls decides first; ActualControl picks an
 * on-screen layout only when GControls is 0, and the flag counts only when GControls is missing or
 * outside 0 to 3.
 */
using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Tests.State;

public class ControlChoiceTests
{
    [Theory]
    [InlineData(null, null, false, ControlScheme.Keyboard)]
    [InlineData(null, null, true, ControlScheme.Gamepad)]
    [InlineData(null, 1, false, ControlScheme.Keyboard)]       // a layout without the on-screen choice is not chosen
    [InlineData(0, null, true, ControlScheme.Tilt)]            // the old "Tilt (mouse)" mark
    [InlineData(0, 1, false, ControlScheme.OnScreenButtons)]
    [InlineData(0, 2, false, ControlScheme.OnScreenStick)]
    [InlineData(0, 7, false, ControlScheme.Tilt)]
    [InlineData(1, 2, true, ControlScheme.Keyboard)]           // old "Arrow keys"
    [InlineData(2, 2, true, ControlScheme.Keyboard)]           // old "W A S D"
    [InlineData(3, 0, false, ControlScheme.Gamepad)]
    [InlineData(-4, 0, true, ControlScheme.Gamepad)]           // no value the game writes: automatic
    [InlineData(99, 0, false, ControlScheme.Keyboard)]
    public void TheStoredKeysReadAsOneScheme(int? gControls, int? actualControl, bool pad, ControlScheme expected)
    {
        var store = new InMemorySettingsStore();
        // A null leaves the key unset, which must read differently from a stored 0.
        if (gControls is int g) store.SetInt(SettingsKeys.GControls, g);
        if (actualControl is int a) store.SetInt(SettingsKeys.ActualControl, a);
        Assert.Equal(expected, ControlChoice.Read(store, pad));
    }

    [Fact]
    public void EverySchemeWrittenReadsBackWhateverIsConnectedAndLeavesTheLayoutIndexForTheRace()
    {
        foreach (var scheme in ControlChoice.All)
        {
            var store = new InMemorySettingsStore();
            // Seeds a known layout, so the last check can tell whether Write touched it.
            store.SetInt(SettingsKeys.ActualControl, 1);
            ControlChoice.Write(store, scheme);
            Assert.Equal(scheme, ControlChoice.Read(store, true));
            Assert.Equal(scheme, ControlChoice.Read(store, false));
            int layout = ControlChoice.LayoutIndex(scheme);
            // A negative index marks a scheme without a layout; writing it must leave the seeded 1
            // in place.
            Assert.Equal(layout < 0 ? 1 : layout, store.GetInt(SettingsKeys.ActualControl));
        }
        Assert.Equal(ControlScheme.Keyboard, ControlChoice.Next(ControlScheme.OnScreenStick));
    }
}
