/*
 * Turns an engine camera into the matrices and axes for one frame, and clears its rectangle of the
 * render target. BuildView limits the camera's settings before CameraMath divides by values
 * derived from them; Clear is a separate step that changes GL state directly.
 */
using System.Numerics;
using Raylib_cs;
using Zanterra.Platform.Render;
using CoreCamera = Zanterra.Platform.Render.Camera;

namespace Zanterra.Desktop.Render;

/// <summary>A camera's view for this frame, and clearing its part of the target.</summary>
public static class CameraSetup
{
    public static CameraView BuildView(CoreCamera cam, float aspect)
    {
        var t = cam.Transform;
        var rotation = t.Rotation;
        var v = new CameraView
        {
            Position = t.Position,
            Right = Vector3.Transform(Vector3.UnitX, rotation),
            Up = Vector3.Transform(Vector3.UnitY, rotation),
            Forward = Vector3.Transform(Vector3.UnitZ, rotation),
            FieldOfView = Math.Clamp(float.IsFinite(cam.FieldOfView) ? cam.FieldOfView : 60f, 1f, 170f),
            Aspect = aspect,
            Near = MathF.Max(0.01f, cam.NearClip),
            Orthographic = cam.Orthographic,
        };
        // Far is kept beyond the already limited near plane, since the projections divide by their
        // difference: near 0.3 with far 0.2 gives far 0.4.
        v.Far = MathF.Max(v.Near + 0.1f, cam.FarClip);
        v.View = CameraMath.View(v.Position, v.Right, v.Up, v.Forward);
        v.Projection = v.Orthographic
            ? CameraMath.Orthographic(MathF.Max(0.01f, cam.OrthographicSize), aspect, v.Near, v.Far)
            : CameraMath.Perspective(v.FieldOfView, aspect, v.Near, v.Far);
        // With row vectors the view comes first, then the projection; swapping them would give a
        // different transform.
        v.ViewProjection = v.View * v.Projection;
        return v;
    }

    public static void Clear(CoreCamera cam, ColorF horizon, int x, int glY, int w, int h)
    {
        if (cam.Clear == CameraClear.Nothing) return;
        // A GL clear ignores the viewport but obeys the scissor and the write masks, so the
        // rectangle is set and depth writes are switched on first. The scissor's y counts from the
        // bottom.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, glY, w, h);
        Rlgl.EnableDepthMask();
        switch (cam.Clear)
        {
            case CameraClear.DepthOnly:
                // The clear call covers colour and depth together, so colour writes are masked off
                // around it and must be restored for later drawing.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            default:
                var c = ColorConvert.ToRaylib(cam.Clear == CameraClear.Skybox ? horizon : cam.BackgroundColor);
                // A solid clear keeps its alpha, so a view into a texture can leave its background see-through.
                Rlgl.ClearColor(c.R, c.G, c.B, cam.Clear == CameraClear.SolidColor ? c.A : (byte)255);
                Rlgl.ClearScreenBuffers();
                break;
        }
        Rlgl.DisableScissorTest();
    }
}
