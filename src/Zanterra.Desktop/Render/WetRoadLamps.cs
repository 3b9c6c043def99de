using System.Numerics;
using Raylib_cs;
using Zanterra.Platform.Render;

namespace Zanterra.Desktop.Render;

/// <summary>
/// Hands the road shading the lamps a wet road mirrors in one view. Each lamp's streak is set up once per camera
/// (direction to its mirror image, and the image's across and up directions scaled by the streak's size), so the
/// shading per pixel is three dot products and an exponential per lamp. Allocation-free.
/// </summary>
public sealed class WetRoadLamps
{
    private readonly Vector4[] images = new Vector4[RoadReflections.MaxLamps];
    private readonly Vector4[] colours = new Vector4[RoadReflections.MaxLamps];
    private readonly Vector4[] toward = new Vector4[RoadReflections.MaxLamps];
    private readonly Vector4[] across = new Vector4[RoadReflections.MaxLamps];
    private readonly Vector4[] up = new Vector4[RoadReflections.MaxLamps];
    private readonly ShaderProgram road;
    private readonly int countLoc, towardLoc, acrossLoc, upLoc, colourLoc;

    public WetRoadLamps(ShaderProgram road)
    {
        this.road = road;
        countLoc = Raylib.GetShaderLocation(road.Shader, "lampCount");
        towardLoc = Raylib.GetShaderLocation(road.Shader, "lampToward");
        acrossLoc = Raylib.GetShaderLocation(road.Shader, "lampAcross");
        upLoc = Raylib.GetShaderLocation(road.Shader, "lampUp");
        colourLoc = Raylib.GetShaderLocation(road.Shader, "lampColor");
    }

    public void Set(List<RoadReflectedLamp> lamps, Vector3 eye, float wetness)
    {
        if (countLoc < 0) return;
        int picked = wetness > 0.01f ? RoadReflections.Pick(lamps, eye, images, colours) : 0;
        int count = 0;
        for (int i = 0; i < picked; i++)
        {
            var image = new Vector3(images[i].X, images[i].Y, images[i].Z);
            var d = image - eye;
            float distance = d.Length();
            // A lamp at the lens has no streak to show.
            if (distance < 0.5f) continue;
            var dir = d / distance;
            var right = Vector3.Cross(dir, Vector3.UnitY);
            right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
            var upward = Vector3.Cross(right, dir);
            // The ripples spread a lamp a little across and a lot along the line of sight: a streak up the picture.
            float width = MathF.Max(0.2f / distance, 0.003f);
            float height = width * (3f + 9f * Math.Clamp(wetness, 0f, 1f));
            toward[count] = new Vector4(dir, images[i].W * 1.1f);
            across[count] = new Vector4(right / width, 0f);
            up[count] = new Vector4(upward / height, 0f);
            colours[count] = colours[i];
            count++;
        }
        Raylib.SetShaderValue(road.Shader, countLoc, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValueV(road.Shader, towardLoc, toward, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(road.Shader, acrossLoc, across, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(road.Shader, upLoc, up, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(road.Shader, colourLoc, colours, ShaderUniformDataType.Vec4, count);
    }
}
