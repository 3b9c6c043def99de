using Zanterra.Car;
using Zanterra.Platform.Render;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Car;

public class TyreDirtLookTests
{
    [Fact]
    public void DirtShowsOnTheTyresOwnMaterialAndFollowsACompoundChange()
    {
        var game = TestGame.New();
        var shared = new Material(Shaders.Lit, "Tires/soft");
        var tyre = game.CreateObject("tyre").AddComponent<MeshRenderer>();
        tyre.Material = shared;
        var look = new TyreDirtLook();

        look.Show(tyre, 0f);
        Assert.Same(shared, tyre.Material);   // clean: nothing copied

        look.Show(tyre, 1f);
        var own = tyre.Material!;
        Assert.NotSame(shared, own);
        Assert.Equal(TyreDirtLook.MostCover, own.GetColor(TyreDirtLook.DirtColorName).A, 3);
        Assert.Equal(0f, shared.GetColor(TyreDirtLook.DirtColorName).A);   // the other cars' tyres stay clean

        int version = own.Version;
        look.Show(tyre, 0.99f);                // the same step: the material is left alone
        Assert.Equal(version, own.Version);
        look.Show(tyre, float.NaN);            // a broken amount reads as clean
        Assert.Equal(0f, own.GetColor(TyreDirtLook.DirtColorName).A);

        // A pit stop fits the new compound's shared material: the dirt moves onto a copy of it.
        var hard = new Material(Shaders.Lit, "Tires/hard");
        tyre.Material = hard;
        look.Show(tyre, 0.5f);
        Assert.NotSame(hard, tyre.Material);
        Assert.Equal("Tires/hard", tyre.Material!.Name);
        Assert.Equal(TyreDirtLook.MostCover * 0.5f, tyre.Material.GetColor(TyreDirtLook.DirtColorName).A, 3);
    }
}
