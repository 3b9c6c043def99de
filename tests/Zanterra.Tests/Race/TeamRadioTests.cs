/*
 * Runs a two-car scene in 0.02 s frames and checks when team radio calls are shown, played, queued
 * and held back. Sound is judged by the play count and current clip of one audio source, the
 * pop-up by its active flag and text. The tyre test sets the wear on a wheel directly and follows
 * the AlreadySaid flag, which limits that call to one per stint.
 */
using Zanterra.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

public class TeamRadioTests
{
    /// <summary>
    /// The compound matters because it decides TotalRange, the scale for the wear set on the wheels
    /// below.
    /// </summary>
    private static RaceSceneHarness Race(bool isRace = true) =>
        new(track: 11, raceMode: isRace ? 2 : 1, isRace: isRace, cars: 2, autoDrive: false, prepare: s => s.SetString("tire", "TireSoft"));

    [Fact]
    public void ACallPlaysAfterASecondWithThePopUpAndACallRaisedMeanwhileFollowsIt()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var audio = oh.Radio.PitAudio!;
        Assert.All(oh.Radio.Calls, c => Assert.NotNull(c));
        Assert.Equal(0f, audio.SpatialBlend);
        oh.Radio.TeamRadioBox(RaceTeamRadio.RadioWing);
        oh.Radio.TeamRadioBox(RaceTeamRadio.RadioWheel);  // the air is taken: it waits
        oh.Radio.TeamRadioBox(7);                           // no such call
        var box = oh.Radio.TeamRadioWidget!.GameObject;
        Assert.True(box.ActiveSelf);
        Assert.Equal(oh.Radio.CallTexts[RaceTeamRadio.RadioWing], oh.Radio.TeamRadioText!.Text);
        // The pop-up is up at once but the sound waits: 45 frames are 0.9 s, still silent, and 10
        // more make 1.1 s, by which time the clip has started.
        h.Game.RunFrames(45, 0.02f);
        Assert.Equal(0, audio.PlayCount);
        h.Game.RunFrames(10, 0.02f);
        Assert.Equal((1, oh.Radio.Calls[1]), (audio.PlayCount, audio.Clip));
        // Counted from the moment the call was raised, of which 1.1 s has already run. At clip
        // length plus 2 s the second clip must not have started; 80 frames, or 1.6 s, later it
        // must have.
        float first = oh.Radio.Calls[1]!.Length + 2f;
        h.Game.RunFrames((int)((first - 1.1f) / 0.02f), 0.02f);
        Assert.Equal(1, audio.PlayCount);             // still the tail of the first call
        h.Game.RunFrames(80, 0.02f);
        Assert.Equal((2, oh.Radio.Calls[2]), (audio.PlayCount, audio.Clip));
        Assert.Equal(oh.Radio.CallTexts[RaceTeamRadio.RadioWheel], oh.Radio.TeamRadioText.Text);
        h.Game.RunFrames(250, 0.02f);
        // Still two after another 5 s, so the call with index 7 was dropped and not queued.
        Assert.Equal(2, audio.PlayCount);
        Assert.False(oh.Radio.InCall);
        Assert.False(box.ActiveSelf);                 // folded away after the last call
    }

    [Fact]
    public void WornTyresCallOncePerStintInARaceAndNeverInQualifying()
    {
        using (var h = Race())
        {
            h.Game.RunFrames(2, 0.02f);
            var oh = h.Controller;
            var frontLeft = RaceSceneHarness.Wheel(h.Player, 3);
            frontLeft.TyreWear = oh.Wear.TotalRange * 0.75f;   // 25 % left
            // The tyre stays worn for all 6 s, so a single play shows that the flag suppresses
            // repeats.
            h.Game.RunFrames(300, 0.02f);
            Assert.True(oh.Radio.AlreadySaid[RaceTeamRadio.RadioTyres]);
            Assert.Equal(1, oh.Radio.PitAudio!.PlayCount);
            oh.Radio.AlreadySaid[RaceTeamRadio.RadioTyres] = false;  // what a pit exit does: a new stint
            h.Game.RunFrames(300, 0.02f);
            Assert.Equal(2, oh.Radio.PitAudio.PlayCount);
        }
        using (var h = Race(isRace: false))
        {
            h.Game.RunFrames(2, 0.02f);
            var oh = h.Controller;
            RaceSceneHarness.Wheel(h.Player, 3).TyreWear = oh.Wear.TotalRange;
            h.Game.RunFrames(200, 0.02f);
            // The flag stays unset even with the whole range worn away, so the call was not raised
            // at all, rather than raised without sound.
            Assert.False(oh.Radio.AlreadySaid[RaceTeamRadio.RadioTyres]);
            Assert.Equal(0, oh.Radio.PitAudio!.PlayCount);
        }
    }
}
