/*
 * Checks what MainMenuDefaults.Apply leaves in the settings store: the braking aid is filled in
 * only when absent, while the three set-up values go back to 1 on every call.
 */
using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Tests.State;

public sealed class MainMenuDefaultsTests
{
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void TheBrakingAidIsSwitchedOnOnlyWhenNeverChosen(int? storedAutoBrake, int expected)
    {
        var store = new InMemorySettingsStore();
        // A stored 0 is the player's choice and must survive; only null leaves the key missing.
        if (storedAutoBrake.HasValue) store.SetInt("autoBrake", storedAutoBrake.Value);

        MainMenuDefaults.Apply(store);

        Assert.Equal(expected, store.GetInt("autoBrake"));
    }

    [Fact]
    public void TheCarSetUpIsResetToNeutralEveryTime()
    {
        var store = new InMemorySettingsStore();
        store.SetInt("fwingSetup", 0);
        store.SetInt("rwingSetup", 2);

        MainMenuDefaults.Apply(store);

        Assert.Equal(1, store.GetInt("fwingSetup"));
        Assert.Equal(1, store.GetInt("rwingSetup"));
        Assert.Equal(1, store.GetInt("suspensionSetup"));
    }
}
