/*
 * Checks the three small components that play an effect from a button: they take over the stored
 * effects volume when the game starts and play the source on request. One helper builds the button
 * for each kind and hands back its play method, so the same tests cover all three. A frame has to
 * run before the volume is read.
 */
using Zanterra.Car;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Car;

public sealed class SoundEffectPlayerTests
{
    public static TheoryData<string> Players => new() { "click", "upgrade", "spray" };

    private static (Game game, AudioSource source, Action play) Build(string kind, ISettingsStore store)
    {
        var game = TestGame.New(store);
        var button = game.CreateObject("Button");
        var source = button.AddComponent<AudioSource>();
        source.Clip = new AudioClip("fx", new float[100], 1000);
        // 0.35 differs from every stored volume used here, which tells a kept volume from a
        // replaced one.
        source.Volume = 0.35f;
        // Only the matching arm runs, so the button gets a single player; any other name falls
        // through to the spray.
        Action play = kind switch
        {
            "click" => button.AddComponent<PlayClick>().OnPlay,
            "upgrade" => button.AddComponent<UpgradeSound>().OnUpgrade,
            _ => button.AddComponent<PlaySpray>().OnColor,
        };
        return (game, source, play);
    }

    [Theory]
    [MemberData(nameof(Players))]
    public void StoredEffectsVolumeIsTakenBeforeTheFirstFrame(string kind)
    {
        var store = new InMemorySettingsStore();
        store.SetFloat("fxvol", 0.8f);
        var (game, source, _) = Build(kind, store);
        game.Frame(0.02f);
        Assert.Equal(0.8f, source.Volume);
    }

    [Theory]
    [MemberData(nameof(Players))]
    public void WithoutAStoredVolumeTheSourceKeepsItsOwn(string kind)
    {
        var (game, source, _) = Build(kind, new InMemorySettingsStore());
        game.Frame(0.02f);
        Assert.Equal(0.35f, source.Volume);
    }

    [Theory]
    [MemberData(nameof(Players))]
    public void TheOperationPlaysTheSourceEachTime(string kind)
    {
        var (game, source, play) = Build(kind, new InMemorySettingsStore());
        game.Frame(0.02f);
        play();
        play();
        Assert.True(source.IsPlaying);
        // Two calls without a frame between them must count as two plays, even though the source
        // is already playing.
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void APlayerWithoutASourceDoesNothing()
    {
        var store = new InMemorySettingsStore();
        // A stored volume is present so that start-up, too, has a value to apply and no source to
        // apply it to.
        store.SetFloat("fxvol", 0.5f);
        var game = TestGame.New(store);
        var click = game.CreateObject("Lonely").AddComponent<PlayClick>();
        game.Frame(0.02f);
        click.OnPlay();
    }
}
