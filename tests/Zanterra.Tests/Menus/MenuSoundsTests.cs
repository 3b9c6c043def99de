/*
 * Checks the sounds of the real main menu through the play counts and clips of its audio sources.
 * One test walks from the garage to the track cards and watches the upgrade, spray and click
 * sources on the way; the other follows the menu music through its list. Clicks go through
 * MainMenuWorld, which lets the menu settle after each, so a window has to be opened before its
 * widgets can be clicked.
 */
using Zanterra.Car;
using Zanterra.Content.Audio;
using Zanterra.Menus;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Tests.Menus;

public class MenuSoundsTests
{
    private const string Panel = "garageUI/Statistics/";

    /// <summary>
    /// Fetches an effect's source by the name of its object; a missing object or source stops the
    /// test with a null reference.
    /// </summary>
    private static AudioSource Source(MainMenuWorld world, string name) => world.Game.Find(name)!.GetComponent<AudioSource>()!;

    [Fact]
    public void TheThreeEffectPlayersSitOnTheirSoundObjectsAtTheStoredVolumeAndPlayForTheGarageAndTheTrackCards()
    {
        // The volume is stored before the menu is built, so the sources have to pick it up as they
        // start.
        var world = new MainMenuWorld(before: s => { s.SetInt(SettingsKeys.PrefersConn, 0); s.SetFloat(SettingsKeys.EffectsVolume, 0.3f); });
        Assert.NotNull(world.Game.Find(MainMenuController.EffectsSoundClick)!.GetComponent<PlayClick>());
        Assert.NotNull(world.Game.Find(MainMenuController.EffectsSoundSpray)!.GetComponent<PlaySpray>());
        Assert.NotNull(world.Game.Find(MainMenuController.EffectsSoundUpgrade)!.GetComponent<UpgradeSound>());
        foreach (string name in new[] { MainMenuController.EffectsSoundClick, MainMenuController.EffectsSoundSpray, MainMenuController.EffectsSoundUpgrade })
            Assert.Equal(0.3f, Source(world, name).Volume);

        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/QuickRace");
        var upgrade = Source(world, MainMenuController.EffectsSoundUpgrade);
        world.Click(Panel + StatisticsObjectNames.UpgradeButtons[0]);
        Assert.Equal((1, true), (upgrade.PlayCount, upgrade.IsPlaying));
        Assert.Equal(SoundPaths.UiUpgrade, upgrade.Clip!.Name);

        // A bar already at its top refuses the upgrade out loud, on the same source.
        var stats = world.Garage.ShownStatistics!;
        // One click for each nitro price takes the bar to its top. The count is read only
        // afterwards, so the next click shows the refusal alone: no further play, but a one-shot
        // of the error clip.
        for (int i = 1; i <= stats.UpgradeNitroPrices.Length; i++) world.Click(Panel + StatisticsObjectNames.UpgradeButtons[2]);
        int upgrades = upgrade.PlayCount;
        world.Click(Panel + StatisticsObjectNames.UpgradeButtons[2]);
        Assert.Equal(upgrades, upgrade.PlayCount);
        Assert.Equal(SoundPaths.UiError, upgrade.OneShots[^1].clip.Name);

        var spray = Source(world, MainMenuController.EffectsSoundSpray);
        world.Click("garageUI/Statistics/PaintButton");
        // Takes the first colour offered, whichever it is, so the test does not depend on the
        // palette.
        var colour = world.Ui("garageUI/PaintColors").Children.First(c => c.Name.StartsWith("ColorButton", StringComparison.Ordinal));
        world.Click(colour);
        Assert.Equal(1, spray.PlayCount);
        world.Click("garageUI/PaintColors/ClosePaintButton");

        var click = Source(world, MainMenuController.EffectsSoundClick);
        world.Click("garageUI/garageSelectCarButton");
        world.Click("driverSelection/Panel/Confirm");
        Assert.True(world.Showing("trackSelectionWindow"));
        // The clicks that led here may have sounded on the same source, so the card's own sound is
        // measured as a difference.
        int before = click.PlayCount;
        world.Click(world.Ui("trackSelectionWindow").FindDescendant("Track03")!);
        Assert.Equal(before + 1, click.PlayCount);
    }

    [Fact]
    public void TheMenuMusicPlaysItsPiecesOneAfterAnotherAndStartsAgain()
    {
        var world = new MainMenuWorld(before: s => s.SetInt(SettingsKeys.PrefersConn, 0));
        var music = world.Game.Find(MainMenuController.MusicObject)!.GetComponent<BackgroundMusic>()!;
        var source = music.BackgroundMusicSource!;
        // The source must not loop, or a piece would not end and the next could not follow.
        Assert.False(source.Loop);
        var heard = new List<string> { source.Clip!.Name };
        for (int piece = 0; piece < 4; piece++)
        {
            world.Settle(3);
            Assert.Equal(heard[^1], source.Clip!.Name);         // a piece plays to its end
            source.MarkFinished();                               // as the mixer reports the end of a clip
            world.Settle(1);
            Assert.True(source.IsPlaying);
            heard.Add(source.Clip!.Name);
        }
        Assert.Equal(new[] { SoundPaths.MenuMusic, SoundPaths.MenuMusic2, SoundPaths.MenuMusic3, SoundPaths.MenuMusic, SoundPaths.MenuMusic2 }, heard);
        // Guards the comparison above: if two of the three paths were the same, the order would
        // prove less than it seems to.
        Assert.Equal(3, heard.Take(3).Distinct().Count());
    }
}
