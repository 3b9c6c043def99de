/*
 * Checks where widgets end up, in which order they paint, how they are clipped, and that painting
 * a warmed-up menu allocates nothing. Expected rectangles are worked out by hand on a 1280 by 720
 * canvas with y growing downward. Widgets take effect only when a frame runs, so each test changes
 * them, runs a frame and then reads Rect or the draw list.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Tests.Platform.Ui;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps the byte
/// counting here apart from the others that join it.
/// </summary>
[Collection(Zanterra.Tests.TestSupport.AllocationCountingCollection.Name)]
public class UILayoutTests
{
    [Fact]
    public void PositionsArePivotsRelativeToTheParentAndScalePassesDown()
    {
        var w = new UiWorld();
        var panel = UiBuild.Panel(w.RootObject, "Panel", 640, 360, 400, 200); // centre pivot on the canvas
        var child = UiBuild.Sprite(panel.GameObject, "Chip", "solid", -100, 50, 40, 20, ColorF.White);
        child.Pivot = Vector2.Zero; // top-left at its position
        var plain = panel.GameObject.CreateChild("Plain"); // a plain object moves its children too
        plain.Transform.LocalPosition = new Vector3(10, 10, 0);
        var deep = UiBuild.Sprite(plain, "Deep", "solid", 0, 0, 10, 10, ColorF.White);
        w.Frame();
        // Centre pivot: 640 - 400 / 2 = 440 and 360 - 200 / 2 = 260. The chip starts at its own
        // position, (640 - 100, 360 + 50). Deep is centred on (650, 370), so its corner is 5 less
        // each way.
        Assert.Equal(new UiRect(440, 260, 400, 200), panel.Rect);
        Assert.Equal(new UiRect(540, 410, 40, 20), child.Rect);
        Assert.Equal(new UiRect(645, 365, 10, 10), deep.Rect);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f); // scales about the panel's pivot
        w.Frame();
        // Halving keeps the pivot at (640, 360) and halves the child's offset as well as its size:
        // (640 - 50, 360 + 25) gives (590, 385).
        Assert.Equal(new UiRect(540, 310, 200, 100), panel.Rect);
        Assert.Equal(new UiRect(590, 385, 20, 10), child.Rect);
    }

    [Fact]
    public void AnchoredEdgesFollowTheirTargets()
    {
        var w = new UiWorld();
        var bar = UiBuild.Panel(w.RootObject, "Bar", 0, 0, 0, 80);
        // The order is left, top, right, bottom. The top is left unanchored, so the height of 80
        // stays and the top follows from the bottom: 720 - 10 - 80 = 630. The width is 1260 - 20 =
        // 1240.
        bar.SetAnchors(UIAnchor.Start(20), default, UIAnchor.End(-20), UIAnchor.End(-10)); // stretched along the bottom
        var badge = UiBuild.Sprite(w.RootObject, "Badge", "rounded", 0, 0, 0, 0, ColorF.White);
        // Left edge 120 left of the bar's right edge, right edge on it, 20 to 140 below the bar's bottom.
        badge.SetAnchors(UIAnchor.End(-120, bar), UIAnchor.End(20, bar), UIAnchor.End(0, bar), UIAnchor.End(140, bar));
        w.Frame();
        Assert.Equal(new UiRect(20, 630, 1240, 80), bar.Rect);
        Assert.Equal(new UiRect(1140, 730, 120, 120), badge.Rect);
    }

    [Fact]
    public void SiblingsPaintInDepthOrderChildrenOverParentsAndAlphaMultiplies()
    {
        var w = new UiWorld();
        var back = UiBuild.Panel(w.RootObject, "Back", 640, 360, 600, 400);
        back.Alpha = 0.5f;
        var a = UiBuild.Label(back.GameObject, "A", "a", 0, 0);
        var b = UiBuild.Label(back.GameObject, "B", "b", 0, 40);
        var c = UiBuild.Label(w.RootObject, "C", "c", 0, 0);
        a.Depth = 2;
        c.Depth = -1;
        a.Alpha = 0.5f;
        w.Frame();
        // The depth of -1 puts c before the whole Back panel, though it was created last. Within
        // the panel a, at 2, comes after b, which kept its default.
        Assert.Equal(new[] { "c", "b", "a" }, w.PaintedTexts());
        Assert.Equal(0.25f, a.WorldAlpha, 4);
        var drawnA = w.Game.UiDraw.Items.ToArray().Single(p => p.Text == "a");
        Assert.Equal(0.25f, drawnA.Color.A, 4);

        back.GameObject.SetActive(false); // hidden with its object, children included
        w.Frame();
        Assert.Equal(new[] { "c" }, w.PaintedTexts());
    }

    [Fact]
    public void AClippingPanelCutsItsChildrenAndTheirHits()
    {
        var w = new UiWorld();
        var list = UiBuild.Panel(w.RootObject, "List", 640, 360, 300, 100);
        list.ClipChildren = true;
        int clicks = 0;
        // The panel covers y 310 to 410 and the row 360 to 420, so the strip from 410 to 420
        // belongs to the row but is cut off.
        UiBuild.Button(list.GameObject, "Row", "Row", 0, 30, 280, 60, () => clicks++); // hangs out below the panel
        w.Frame();
        var kinds = w.Game.UiDraw.Items.ToArray().Select(p => p.Kind).ToList();
        Assert.Equal(UiPrimitiveKind.ClipBegin, kinds[1]);
        Assert.Equal(UiPrimitiveKind.ClipEnd, kinds[^1]);
        w.Click(640, 415); // on the row but outside the panel
        Assert.Equal(0, clicks);
        w.Click(640, 395); // inside both
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PaintingAWarmMenuAllocatesNothing()
    {
        var w = new UiWorld();
        var panel = UiBuild.Panel(w.RootObject, "Menu", 640, 360, 500, 500);
        for (int i = 0; i < 5; i++) UiBuild.Button(panel.GameObject, "B" + i, "Button " + i, 0, -200 + i * 90, 300, 60);
        var speed = UiBuild.Label(w.RootObject, "Speed", "0", 1150, 650, 56);
        UiBuild.Slider(panel.GameObject, "Volume", 0, 230, 300, 12, 0.5f);
        var table = UiBuild.Table(panel.GameObject, "Table", -240, -240, 480);
        table.AddColumn("Pos", 60).AddColumn("Driver", 0);
        table.SetRowCount(3);
        // Covers 0 to 49, the numbers PaintFrames shows, so their texts are cached before
        // measuring.
        for (int v = 0; v < 50; v++) speed.SetNumber(v);
        w.PointerDown(640, 160); // warms the input's own caches
        w.PointerUp(640, 160);
        w.Frame(10);
        // The same frames once unmeasured, so first-use work (tiered compilation included) is done.
        PaintFrames(w, speed);
        long before = GC.GetAllocatedBytesForCurrentThread();
        PaintFrames(w, speed);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards the zero above: a menu that painted nothing would allocate nothing either.
        Assert.True(w.Root.PaintedCount > 10);
    }

    /// <summary>
    /// Both calls must do the same work, as the first warms what the second measures. The pointer
    /// moves from y 160 to 517, crossing all five buttons, and is held for ten frames out of every
    /// twenty, so hover, press and release are painted too.
    /// </summary>
    private static void PaintFrames(UiWorld w, UILabel speed)
    {
        for (int f = 0; f < 120; f++)
        {
            w.Input.SetPointer(new Vector2(640, 160 + f * 3), f % 20 < 10);
            speed.SetNumber(f % 50);
            w.Game.Frame(1f / 60f);
        }
    }
}
