/*
 * Steps a race scene in 0.02 s frames to pin down when the team radio plays, queues and stays
 * silent. Each test builds its scene through Race, runs two frames before it reads the controller,
 * then raises calls or wears a tyre and checks the play count of pitAudio. Elapsed time is frames
 * times 0.02, so the frame counts carry the expected delays.
 */
using Zanterra.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

[Collection(GameWideStateCollection.Name)]
public class TeamRadioTests
{
    private static RaceSceneHarness Race(bool isRace = true) =>
        new(track: 11, raceMode: isRace ? 2 : 1, isRace: isRace, cars: 2, autoDrive: false, prepare: s => s.SetString("tire", "TireSoft"));

    [Fact]
    public void A_call_plays_after_a_second_with_the_pop_up_and_a_call_raised_meanwhile_follows_it()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var audio = oh.pitAudio!;
        Assert.All(oh.calls, c => Assert.NotNull(c));
        Assert.Equal(0f, audio.SpatialBlend);
        oh.teamRadioBox(RaceSessionController.RadioWing);
        oh.teamRadioBox(RaceSessionController.RadioWheel);  // the air is taken: it waits
        oh.teamRadioBox(7);                           // no such call
        var box = oh.teamRadioWidget!.GameObject;
        Assert.True(box.ActiveSelf);
        Assert.Equal(oh.callTexts[RaceSessionController.RadioWing], oh.teamRadioText!.Text);
        // 45 frames are 0.9 s, short of the one-second delay; the next 10 bring the total to 1.1
        // s, just past it.
        h.Game.RunFrames(45, 0.02f);
        Assert.Equal(0, audio.PlayCount);
        h.Game.RunFrames(10, 0.02f);
        Assert.Equal((1, oh.calls[1]), (audio.PlayCount, audio.Clip));
        float first = oh.calls[1]!.Length + 2f;
        // 1.1 s has already run, so this brings the time since the call to about the clip length
        // plus 2 s. The 80 frames after it add 1.6 s, within which the second call must start.
        h.Game.RunFrames((int)((first - 1.1f) / 0.02f), 0.02f);
        Assert.Equal(1, audio.PlayCount);             // still the tail of the first call
        h.Game.RunFrames(80, 0.02f);
        Assert.Equal((2, oh.calls[2]), (audio.PlayCount, audio.Clip));
        Assert.Equal(oh.callTexts[RaceSessionController.RadioWheel], oh.teamRadioText.Text);
        h.Game.RunFrames(250, 0.02f);
        Assert.Equal(2, audio.PlayCount);
        Assert.False(oh.inCall);
        Assert.False(box.ActiveSelf);                 // folded away after the last call
    }

    [Fact]
    public void Worn_tyres_call_once_per_stint_in_a_race_and_never_in_qualifying()
    {
        using (var h = Race())
        {
            h.Game.RunFrames(2, 0.02f);
            var oh = h.Controller;
            var frontLeft = RaceSceneHarness.Wheel(h.Player, 3);
            frontLeft.TyreWear = oh.totalRange * 0.75f;   // 25 % left
            h.Game.RunFrames(300, 0.02f);
            Assert.True(oh.alreadySaid[RaceSessionController.RadioTyres]);
            Assert.Equal(1, oh.pitAudio!.PlayCount);
            oh.alreadySaid[RaceSessionController.RadioTyres] = false;  // what a pit exit does: a new stint
            // The wear is unchanged, so clearing the flag must be enough to bring a second call.
            h.Game.RunFrames(300, 0.02f);
            Assert.Equal(2, oh.pitAudio.PlayCount);
        }
        using (var h = Race(isRace: false))
        {
            h.Game.RunFrames(2, 0.02f);
            var oh = h.Controller;
            // Fully worn, further than the 75 % used in the race, so the silence comes from the
            // session type and not from too little wear.
            RaceSceneHarness.Wheel(h.Player, 3).TyreWear = oh.totalRange;
            h.Game.RunFrames(200, 0.02f);
            Assert.False(oh.alreadySaid[RaceSessionController.RadioTyres]);
            Assert.Equal(0, oh.pitAudio!.PlayCount);
        }
    }
}
