/*
 * Checks the track cards at three levels: the text built from a settings store, the cards inside a
 * running main menu, and the pixels of the map texture. The menu test fills its settings before
 * the world is created, then clicks through to the track list to read the finished text.
 */
using Zanterra.Content.Textures;
using Zanterra.Content.Tracks;
using Zanterra.Menus;
using Zanterra.Platform.Render;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Tests.Menus;

public class TrackCardTests
{
    [Theory]
    [InlineData(0, null, "Length: 5303 m\nLap Record: --:--.---")]
    [InlineData(3, 83.456f, "Length: 4655 m\nLap Record: 01:23:456")]
    [InlineData(10, 125.5f, "Length: 7004 m\nLap Record: 02:05:500")]
    [InlineData(14, 59.999f, "Length: 5390 m\nLap Record: 00:59:999")]
    [InlineData(7, 0f, "Length: 5891 m\nLap Record: --:--.---")]
    public void ACardShowsTheLengthAndTheTimeAttackRecord(int track, float? record, string expected)
    {
        var store = new InMemorySettingsStore();
        // A null record leaves the key unset, while 0 is stored but shown as no record too.
        // Otherwise seconds split into minutes, seconds and milliseconds: 83.456 gives 01:23:456,
        // and 59.999 must not round up to a minute.
        if (record is { } r) store.SetFloat(SettingsKeys.TimeAttackLap(track), r);
        Assert.Equal(expected, TrackCard.CardText(store, track));
    }

    [Fact]
    public void TheFifteenCardsOfTheMenuCarryTheirTrackTextMapAndCountry()
    {
        var world = new MainMenuWorld(before: s =>
        {
            s.SetInt(SettingsKeys.PrefersConn, 0);
            // The key is spelled out, which pins the stored name for track 4. Its 78.25 s appears
            // below as 01:18:250.
            s.SetFloat("4lap", 78.25f);
        });
        for (int t = 0; t < 15; t++)
        {
            var card = world.Ui($"trackSelectionWindow/Track{t:00}");
            Assert.Equal(t, card.GetComponent<TrackCard>()!.TrackIndex);
            Assert.Equal(world.Menu.Championship.GrandPrixNames[t], card.FindChild("Country")!.GetComponent<UILabel>()!.Text);
            var map = card.Children[0].GetComponent<UITexture>()!.Texture!;
            // The shift leaves the top byte, the pixel's opacity from 0 to 255.
            Assert.Contains(map.Pixels, p => p >> 24 > 200); // the line is drawn
            Assert.Contains(map.Pixels, p => p == 0u); // and the rest is clear
        }
        // The text is written before the card's first frame, which comes when the list first shows.
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/TimeAttack");
        world.Click("garageUI/garageSelectCarButton");
        world.Click("driverSelection/Panel/Confirm");
        Assert.Equal("Length: 3337 m\nLap Record: 01:18:250", world.Ui("trackSelectionWindow/Track04").Children[2].GetComponent<UILabel>()!.Text);
        Assert.Equal("Length: 5303 m\nLap Record: --:--.---", world.Ui("trackSelectionWindow/Track00").Children[2].GetComponent<UILabel>()!.Text);
    }

    [Fact]
    public void AMapKeepsTheCircuitInProportionInsideTheTexture()
    {
        var texture = TrackMapTexture.Render(4, 192, 96, TrackMapStyle.Plain(ColorF.White, ColorF.Red));
        // The bounds start inverted so the first opaque pixel sets all four. If none is found, the
        // margin check still passes, but the size check fails because the differences are hugely
        // negative.
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = 0; y < texture.Height; y++)
        for (int x = 0; x < texture.Width; x++)
        {
            if (texture.Pixels[y * texture.Width + x] >> 24 < 128) continue;
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        Assert.True(minX > 0 && minY > 0 && maxX < texture.Width - 1 && maxY < texture.Height - 1, "the map has a margin");
        // One axis is enough, because a circuit kept in proportion may leave the other partly
        // empty.
        Assert.True(maxX - minX > 60 || maxY - minY > 60, "the map fills the texture");
        // An index with no track, 99, must give a fully clear texture and not throw.
        Assert.DoesNotContain(TrackMapTexture.Render(99, 16, 16, TrackMapStyle.Plain(ColorF.White, ColorF.Red)).Pixels, p => p != 0u);
    }
}
