using System.Numerics;
using Raylib_cs;

namespace Zanterra.Desktop.Render;

/// <summary>Fills a camera's viewport with the sky program on one screen-sized quad, before anything else.</summary>
public static class SkyPainter
{
    public static void Draw(ShaderProgram sky, in CameraView view, float overcast)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();

        Raylib.BeginShaderMode(sky.Shader);
        float tanY = view.Orthographic ? 0f : MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        sky.Set(sky.CamRight, view.Right * (tanY * view.Aspect));
        sky.Set(sky.CamUp, view.Orthographic ? view.Up * 0.5f : view.Up * tanY);
        sky.Set(sky.CamForward, view.Forward);
        sky.Set(sky.Overcast, overcast);
        sky.Set(sky.SkyQuad, 1f);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(-1f, 1f);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(-1f, -1f);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(1f, -1f);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(1f, 1f);
        Rlgl.End();
        Raylib.EndShaderMode();
        sky.Set(sky.SkyQuad, 0f);   // a sky dome mesh drawn later takes its directions from its vertices

        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }
}

/// <summary>Where a camera looks from, as the renderer uses it this frame.</summary>
public struct CameraView
{
    public Vector3 Position, Right, Up, Forward;
    public float FieldOfView, Aspect, Near, Far;
    public bool Orthographic;
    public Matrix4x4 View, Projection, ViewProjection;
}
