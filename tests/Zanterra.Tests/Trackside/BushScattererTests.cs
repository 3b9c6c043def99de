/*
 * Checks how a field scatters copies of a template bush over its box, and how scene number,
 * graphics setting and reflective flag change the result. The Field helper loads a one-field scene
 * and returns the scatterer after it has run. Tests then read Copies, the placements, and Meshes,
 * the merged objects made from them.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.State;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;
using Xunit;

namespace Zanterra.Tests.Trackside;

public class BushScattererTests
{
    private static BushScatterer Field(int buildIndex = 100, int graphics = 0, bool reflective = false, int count = 2)
    {
        var game = TestGame.New();
        // Written only when it differs from 0, so the default field also covers a store without
        // this setting.
        if (graphics != 0) game.Settings.SetInt(SettingsKeys.Graphics, graphics);
        BushScatterer? field = null;
        TestGame.LoadBuilt(game, "Field" + buildIndex, scene =>
        {
            var bush = scene.CreateObject("Bush");
            var r = bush.AddComponent<MeshRenderer>();
            r.Mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, Indices = new[] { 0, 1, 2 } };
            r.Material = new Material(Shaders.Lit);
            bush.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
            bush.SetActive(false);
            var o = scene.CreateObject("Field");
            // The object stays inactive until its fields are filled in; activating it last keeps
            // the scatterer from starting without its template or counts.
            o.SetActive(false);
            o.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
            field = o.AddComponent<BushScatterer>();
            field.Bush = bush;
            field.GridCells = 10;
            field.BushesCount = count;
            field.IsReflective = reflective;
            o.SetActive(true);
        }, buildIndex);
        return field!;
    }

    [Fact]
    public void BushesStandOnTheFieldLiftedSizedAndTurnedByOneNumber()
    {
        var field = Field();
        // Field passed in 2, so the scatterer itself changes the count while it sets up.
        Assert.Equal(1, field.BushesCount);
        Assert.NotEmpty(field.Copies);
        foreach (var c in field.Copies)
        {
            // The box is 1 high and centred on the origin, so its top is at 0.5; the bushes are
            // lifted 0.4 above that.
            Assert.Equal(0.5f + 0.4f, c.Position.Y, 3);
            Assert.InRange(c.Scale, 1f, 2f);
            float yaw = Rotations.ToEulerDegrees(c.Rotation).Y;
            // Scale and yaw come from the same number: scale 1.25 means a turn of 90 degrees.
            float expected = (c.Scale - 1f) * 360f;
            // Wraps the difference into half a turn either way, so 359.95 against 0 counts as 0.05
            // and not as almost a full circle.
            float diff = MathF.Abs(((yaw - expected) % 360f + 540f) % 360f - 180f);
            Assert.True(diff < 0.1f, $"yaw {yaw} for scale {c.Scale}");
        }
        // Merged into shared meshes: one object for all of them here.
        var merged = Assert.Single(field.Meshes).GetComponent<MeshRenderer>()!.Mesh!;
        // The template has three vertices, so merging must keep three for each copy.
        Assert.Equal(3 * field.Copies.Count, merged.Vertices.Length);
    }

    /// <summary>
    /// 13 and 18 are the two ends of the range. The 30 degrees expected below is the turn given to
    /// the template in Field.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(18)]
    public void Scenes13To18SinkTheirBushesAndKeepTheTemplateTurn(int buildIndex)
    {
        var field = Field(buildIndex);
        Assert.All(field.Copies, c =>
        {
            Assert.Equal(0.5f - 0.4f, c.Position.Y, 3);
            Assert.InRange(c.Scale, 1f, 1.5f);
            Assert.Equal(30f, Rotations.ToEulerDegrees(c.Rotation).Y, 2);
        });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void NoBushesUnlessGraphicsIs0(int graphics)
    {
        var field = Field(graphics: graphics);
        Assert.Empty(field.Copies);
        Assert.Empty(field.Meshes);
    }

    [Fact]
    public void ReflectiveCopiesAreTaggedForTheCarReflectionsAndLayer11()
    {
        var merged = Field(reflective: true).Meshes[0];
        Assert.Equal(CarBodyReflections.ReflectiveTag, merged.Tag);
        Assert.Equal(11, merged.Layer);
        Assert.Equal(GameObject.Untagged, Field().Meshes[0].Tag);
    }

    [Fact]
    public void SameSeedGivesTheSameField()
    {
        Assert.Equal(Field().Copies, Field().Copies);
    }
}
