/*
 * Tests two helpers for mirrored surfaces in one scene. A follower keeps its reflection probe at
 * the main camera's mirror image and requests captures, and a copier hands a texture from one
 * material to the object's own. One frame is enough for both to act.
 */
using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;
using Xunit;

namespace Zanterra.Tests.Trackside;

public class ProbeTests
{
    [Fact]
    public void ProbeMirrorsTheMainCameraBelowTheGroundAndTextureIsCopied()
    {
        var game = TestGame.New();
        ReflectionProbe? probe = null;
        Material? source = null, own = null;
        var tex = new Texture("refl", 4, 4);
        TestGame.LoadBuilt(game, "Probe", scene =>
        {
            var cam = scene.CreateObject("Cam");
            // The follower is given no camera, so this tag is how it can find one.
            cam.Tag = "MainCamera";
            cam.Transform.Position = new Vector3(3f, 2f, -7f);
            var o = scene.CreateObject("Probe");
            probe = o.AddComponent<ReflectionProbe>();
            o.AddComponent<MirroredProbeFollower>();
            source = new Material(Shaders.Lit);
            source.SetTexture("_ReflectionTex", tex);
            var water = scene.CreateObject("Water");
            own = new Material(Shaders.Lit);
            water.AddComponent<MeshRenderer>().Material = own;
            water.AddComponent<ReflectionTextureCopier>().Setter = source;
            // Without a setter or a renderer nothing happens.
            scene.CreateObject("Bare").AddComponent<ReflectionTextureCopier>();
        });
        game.Frame(1f / 60f);
        // Only the height changes sign: the mirror plane is y = 0.
        Assert.Equal(new Vector3(3f, -2f, -7f), probe!.Transform.Position);
        Assert.True(probe.CaptureRequests > 0);
        Assert.Same(tex, own!.GetTexture("_ReflectionTex"));
        int version = own.Version;
        game.RunFrames(3);
        // An unchanged version after three more frames shows that the copier does not keep writing
        // to the material.
        Assert.Equal(version, own.Version);
    }
}
