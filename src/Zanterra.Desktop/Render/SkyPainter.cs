using System.Numerics;
using Raylib_cs;

namespace Zanterra.Desktop.Render;

/// <summary>
/// Fills the part of a camera's viewport that the opaque scene left empty with the sky program: one
/// screen-sized quad on the far plane, depth-tested against what is drawn and writing no depth.
/// </summary>
public static unsafe class SkyPainter
{
    /// <summary>Draws inside the renderer's 3D pass (depth test on) and puts its view matrix back after.</summary>
    public static void DrawBehind(ShaderProgram sky, in CameraView view, float overcast)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthMask();

        Raylib.BeginShaderMode(sky.Shader);
        float tanY = view.Orthographic ? 0f : MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        sky.Set(sky.CamRight, view.Right * (tanY * view.Aspect));
        sky.Set(sky.CamUp, view.Orthographic ? view.Up * 0.5f : view.Up * tanY);
        sky.Set(sky.CamForward, view.Forward);
        sky.Set(sky.Overcast, overcast);
        sky.Set(sky.SkyQuad, 1f);
        // Depth 1 is the cleared value: the quad passes the less-or-equal test only where nothing was drawn.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.End();
        Raylib.EndShaderMode();
        sky.Set(sky.SkyQuad, 0f);   // a sky dome mesh drawn later takes its directions from its vertices

        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        var viewMatrix = view.View;
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&viewMatrix.M11);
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
