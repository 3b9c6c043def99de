/*
 * Tests how PopulateField scatters copies of a template bush over a box and merges them into
 * shared meshes. The Field helper loads a scene under a chosen build index with a chosen graphics
 * setting, and the field fills itself during that load, so the tests read Copies and Meshes
 * without running a frame. Copies holds the position, scale and rotation of each bush, and Meshes
 * the merged objects.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.State;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;
using Xunit;

namespace Zanterra.Tests.Environment;

public class PopulateFieldTests
{
    private static PopulateField Field(int buildIndex = 100, int graphics = 0, bool reflective = false, int count = 2)
    {
        var game = TestGame.New();
        // Only a value other than 0 is stored, so the default case also shows that a missing
        // setting counts as 0.
        if (graphics != 0) game.Settings.SetInt(SettingsKeys.graphics, graphics);
        PopulateField? field = null;
        TestGame.LoadBuilt(game, "Field" + buildIndex, scene =>
        {
            var bush = scene.CreateObject("Bush");
            var r = bush.AddComponent<MeshRenderer>();
            r.Mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, Indices = new[] { 0, 1, 2 } };
            r.Material = new Material(Shaders.Lit);
            bush.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
            bush.SetActive(false);
            var o = scene.CreateObject("Field");
            // The object stays inactive until its collider and all the field's values are set;
            // activated earlier, it could populate itself from incomplete values.
            o.SetActive(false);
            // A box 1 high around the origin has its top at y = 0.5, the ground height that the
            // position checks start from.
            o.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
            field = o.AddComponent<PopulateField>();
            field.bush = bush;
            field.gridCells = 10;
            field.bushesCount = count;
            field.isReflective = reflective;
            o.SetActive(true);
        }, buildIndex);
        return field!;
    }

    [Fact]
    public void Bushes_stand_on_the_field_lifted_sized_and_turned_by_one_number()
    {
        var field = Field();
        // The count was set to 2 and reads 1 once the field is populated.
        Assert.Equal(1, field.bushesCount);
        Assert.NotEmpty(field.Copies);
        foreach (var c in field.Copies)
        {
            Assert.Equal(0.5f + 0.4f, c.Position.Y, 3);
            Assert.InRange(c.Scale, 1f, 2f);
            float yaw = Rotations.ToEulerDegrees(c.Rotation).Y;
            // Scale and yaw come from the same number: a scale of 1.25 goes with a yaw of 90
            // degrees.
            float expected = (c.Scale - 1f) * 360f;
            // Wraps the difference into half a turn either way, so a yaw of 359.95 against 0
            // counts as 0.05 and -90 against 270 as 0.
            float diff = MathF.Abs(((yaw - expected) % 360f + 540f) % 360f - 180f);
            Assert.True(diff < 0.1f, $"yaw {yaw} for scale {c.Scale}");
        }
        // Merged into shared meshes: one object for all of them here.
        var merged = Assert.Single(field.Meshes).GetComponent<MeshRenderer>()!.Mesh!;
        // The template has three vertices, and each copy adds its own three to the merged mesh.
        Assert.Equal(3 * field.Copies.Count, merged.Vertices.Length);
    }

    /// <summary>
    /// 13 and 18 are the two ends of the range, both included.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(18)]
    public void Scenes_13_to_18_sink_their_bushes_and_keep_the_template_turn(int buildIndex)
    {
        var field = Field(buildIndex);
        Assert.All(field.Copies, c =>
        {
            Assert.Equal(0.5f - 0.4f, c.Position.Y, 3);
            Assert.InRange(c.Scale, 1f, 1.5f);
            // The 30 degrees are the template's own yaw, which stays the same whatever the scale.
            Assert.Equal(30f, Rotations.ToEulerDegrees(c.Rotation).Y, 2);
        });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void No_bushes_unless_graphics_is_0(int graphics)
    {
        var field = Field(graphics: graphics);
        Assert.Empty(field.Copies);
        Assert.Empty(field.Meshes);
    }

    [Fact]
    public void Reflective_copies_are_tagged_for_the_car_reflections_and_layer_11()
    {
        var merged = Field(reflective: true).Meshes[0];
        Assert.Equal(ParaboloidRun.ReflectiveTag, merged.Tag);
        Assert.Equal(11, merged.Layer);
        Assert.Equal(GameObject.Untagged, Field().Meshes[0].Tag);
    }

    [Fact]
    public void Same_seed_gives_the_same_field()
    {
        // Two games are built separately, and their copies must match one by one and in the same
        // order.
        Assert.Equal(Field().Copies, Field().Copies);
    }
}
