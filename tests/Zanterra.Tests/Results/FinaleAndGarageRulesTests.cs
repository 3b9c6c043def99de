/*
 * Checks the calculations behind the finale and the garage on plain values, without a settings
 * store. The finale part covers the player's sentence, the podium and the entrance animation,
 * which is stepped frame by frame; the garage part covers class badges, stripe colours and upgrade
 * bars. Positions count from zero, and colour channels are written as 0–255 and divided by 255
 * before comparison. The tests share no state.
 */
using Zanterra.Platform.Render;
using Zanterra.Results;

namespace Zanterra.Tests.Results;

public class FinaleAndGarageRulesTests
{
    [Theory]
    [InlineData(0, "You are the world champion!")]
    [InlineData(1, "Your final position: 2nd!")]
    [InlineData(2, "Your final position: 3rd!")]
    [InlineData(3, "Your final position: 4th!")]
    [InlineData(19, "Your final position: 20th!")]
    public void PlayerSentenceByFinalPosition(int position, string text) =>
        Assert.Equal(text, FinalStandings.Sentence(position));

    [Fact]
    public void PodiumHoldsThirdSecondChampionAndTiesGoToTheLowerIndex()
    {
        var totals = new int[20];
        // Drivers 8 and 9 are level on 200, so the lower index 8 becomes champion. The podium
        // array runs from third to champion, and a place's team is the driver index halved: 14
        // gives 7.
        totals[9] = 200; totals[8] = 200; totals[14] = 150; totals[2] = 10;
        var names = Enumerable.Range(0, 20).Select(i => "D" + i).ToArray();
        var final = FinalStandings.From(totals, names, 14);

        Assert.Equal(new PodiumPlace(8, "D8", 4), final.Podium[2]);
        Assert.Equal(new PodiumPlace(9, "D9", 4), final.Podium[1]); // both cars of team 4 on the podium
        Assert.Equal(new PodiumPlace(14, "D14", 7), final.Podium[0]);
        Assert.Equal(2, final.PlayerPosition);
        Assert.Equal("Your final position: 3rd!", final.YourPos);
        // Index 31 is outside the twenty drivers, which yields position -1 and an empty sentence
        // instead of an exception.
        Assert.Equal(-1, FinalStandings.From(totals, names, 31).PlayerPosition);
        Assert.Equal("", FinalStandings.From(totals, names, 31).YourPos);
    }

    [Fact]
    public void EntranceRunsCameraThenThirdSecondFirstPlateThenRevealsOnce()
    {
        var entrance = new FinaleEntrance(camSpeed: 10f, posSpeed: 5f);
        float height = 5f;
        var plates = new[] { -1f, -1f, -1f };
        int reveals = 0;
        for (int frame = 0; frame < 200; frame++)
        {
            // Taken before the step, because a step acts on the phase in force when it begins.
            // Phase 0 lowers the camera and phases 1 to 3 each move one plate.
            int phaseBefore = entrance.AnimationPhase;
            float heightBefore = height;
            float[] platesBefore = (float[])plates.Clone();
            if (entrance.Step(0.05f, ref height, plates)) reveals++;

            Assert.InRange(entrance.AnimationPhase, phaseBefore, phaseBefore + 1);
            if (entrance.AnimationPhase != phaseBefore)
            {
                // the frame that finds a phase's end moves nothing
                Assert.Equal(heightBefore, height);
                Assert.Equal(platesBefore, plates);
            }
            // a plate moves only in its own phase: third (0), second (1), champion (2)
            for (int p = 0; p < 3; p++)
                if (phaseBefore != p + 1) Assert.Equal(platesBefore[p], plates[p]);
            if (phaseBefore != 0) Assert.Equal(heightBefore, height);
        }
        Assert.Equal(FinaleEntrance.Done, entrance.AnimationPhase);
        Assert.Equal(1, reveals);
        // Inequalities, since the last moving frame of a phase may carry a value past its limit.
        Assert.True(height <= FinaleEntrance.CameraStopHeight);
        Assert.All(plates, z => Assert.True(z >= 0f));
    }

    [Theory]
    [InlineData(0, "B", 0, 255, 255)]
    [InlineData(1, "A", 0, 255, 0)]
    [InlineData(2, "S", 255, 255, 0)]
    [InlineData(3, "Y", 178, 0, 197)]
    [InlineData(4, "Z", 255, 0, 0)]
    [InlineData(9, "Z", 255, 0, 0)]
    public void ClassBadges(int carClass, string text, int r, int g, int b)
    {
        var badge = CarClassBadge.For(carClass);
        Assert.Equal(text, badge.Text);
        Assert.Equal(new ColorF(r / 255f, g / 255f, b / 255f, 1f), badge.Colour);
    }

    /// <summary>
    /// Green and blue are the same in all rows, so the car number and the red channel alone decide
    /// the stripe. Car 11 gives the same stripe for red 225 and red 12.
    /// </summary>
    [Theory]
    [InlineData(11, 225, 33, 48, 122)]
    [InlineData(11, 12, 33, 48, 122)]
    [InlineData(11, 207, 45, 45, 45)]
    [InlineData(11, 33, 225, 222, 222)]
    [InlineData(12, 4, 15, 12, 14)]
    [InlineData(12, 15, 221, 221, 221)]
    public void StripesFollowTheLiveryRed(int carNo, int red, int r, int g, int b) =>
        Assert.Equal(new ColorF(r / 255f, g / 255f, b / 255f, 1f), StripeColour.For(carNo, new ColorF(red / 255f, 0.3f, 0.3f)));

    /// <summary>
    /// Null means that the stripes keep their colour. Red 225 has a rule for car 11 but none for
    /// cars 12 and 5.
    /// </summary>
    [Theory]
    [InlineData(11, 150)]
    [InlineData(12, 225)]
    [InlineData(5, 225)]
    public void StripesStayWithoutAMatchingRule(int carNo, int red) =>
        Assert.Null(StripeColour.For(carNo, new ColorF(red / 255f, 0f, 0f)));

    [Fact]
    public void UpgradeBarStepsFromTheCarAsBuilt()
    {
        var bar = new UpgradeBar(Maximum: 0.9f, Base: 0.5f, Steps: 4, Level: 1);
        // One step is (0.9 - 0.5) / 4 = 0.1. Level 1 is the car as built, so level 3 stands two
        // steps up at 0.7.
        Assert.Equal(0.1f, bar.Step, 0.0001f);
        Assert.Equal(0.5f, bar.Current, 0.0001f);
        Assert.Equal(0.6f, bar.Next, 0.0001f);
        var raised = bar with { Level = 3 };
        Assert.Equal(0.7f, raised.Current, 0.0001f);
        Assert.Equal(0.8f, raised.Next, 0.0001f);
        // Zero steps must give a step of 0, not the result of dividing by zero.
        Assert.Equal(0f, new UpgradeBar(0.9f, 0.5f, 0, 1).Step);

        var speed = UpgradeBar.FromValues(actual: 200, carMaximum: 360, absoluteMaximum: 400, currentScale: 400, steps: 4, level: 1);
        // Both scales are 400 here: 360 / 400 = 0.9 for the maximum and 200 / 400 = 0.5 for the
        // base.
        Assert.Equal(0.9f, speed.Maximum, 0.0001f);
        Assert.Equal(0.5f, speed.Base, 0.0001f);
    }
}
