using System.Buffers;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Ui;

/// <summary>
/// The top of a widget tree (the object "UI Root"). After each frame's updates it lays out every visible widget
/// under its object, routes the pointer and the keys to buttons, sliders and text fields, and paints the tree
/// into the frame's <see cref="Game.UiDraw"/> back to front. Allocation-free once its lists have grown.
/// </summary>
public sealed partial class UIRoot : Component
{
    /// <summary>Every label under this root is measured and painted this many times its own size (a larger-text choice).</summary>
    public float TextScale = 1f;

    private enum EntryKind : byte { Widget, ClipBegin, ClipEnd }

    private struct PaintEntry
    {
        public EntryKind Kind;
        public UIWidget? Widget;
        public UiRect Clip;
        public bool RestoreOuter;
        public UiRect Outer;
    }

    /// <summary>A control, or (with no control) a panel that stops the pointer reaching what lies under it.</summary>
    private struct ControlEntry
    {
        public IUiControl? Control;
        public UIWidget Widget;
        public UIPanel? Group;
        public int Order;
    }

    private struct GroupEntry
    {
        public UIPanel Panel;
        public int Order;
    }

    private List<PaintEntry> paint = new(128);
    private List<ControlEntry> controls = new(32);
    private List<GroupEntry> groups = new(8);
    private List<IUiControl> componentScratch = new(4);
    private int stamp;
    private int order;

    public UiStyle Style = new();
    /// <summary>Measures text for auto-sized labels, ellipses and the caret; the host's font when it registered one.</summary>
    public ITextMeasurer? Measurer;
    public UiSpriteRegistry? Sprites;
    /// <summary>Esc or the gamepad's east button when no panel with controls or a back action is showing.</summary>
    public Action? BackAction;

    /// <summary>Widgets painted in the last frame.</summary>
    public int PaintedCount { get; private set; }

    protected internal override void OnCreated()
    {
        // A copied root must not share its working lists with the original.
        paint = new(128);
        controls = new(32);
        groups = new(8);
        componentScratch = new(4);
    }

    protected internal override void OnFirstFrame() => ResolveServices();

    private void ResolveServices()
    {
        Measurer ??= Game.Services.Get<ITextMeasurer>() ?? ApproximateTextMeasurer.Instance;
        if (Sprites is null)
        {
            Sprites = Game.Services.Get<UiSpriteRegistry>();
            if (Sprites is null)
            {
                Sprites = UiSpriteRegistry.CreateWithBuiltins();
                Game.Services.Add(Sprites);
            }
        }
    }

    protected internal override void OnAfterFrame()
    {
        ResolveServices();
        Collect();
        bool acted = HandlePointer();
        acted |= HandleKeys();
        if (acted) Collect(); // actions may have opened, closed or moved things
        RefreshLooks();
        Paint();
    }

    // ---- layout and collection ----

    private void Collect()
    {
        stamp = UiLayoutStamp.Next();
        paint.Clear();
        controls.Clear();
        groups.Clear();
        order = 0;
        WalkChildren(GameObject, null, false, default);
    }

    private void Walk(GameObject o, UIPanel? group, bool clipped, UiRect clip)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var widget = o.GetComponent<UIWidget>();
        bool pushed = false;
        bool outerClipped = clipped;
        var outerClip = clip;
        if (widget is not null)
        {
            widget.Layout(stamp, Measurer!);
            widget.FocusRing = false;
            if (widget.Enabled)
            {
                widget.Clipped = clipped;
                widget.Clip = clip;
                paint.Add(new PaintEntry { Kind = EntryKind.Widget, Widget = widget });
                order++;
                if (widget is UIPanel panel)
                {
                    if (panel.IsFocusGroup)
                    {
                        group = panel;
                        groups.Add(new GroupEntry { Panel = panel, Order = order });
                    }
                    if (panel.BlocksPointer) controls.Add(new ControlEntry { Widget = panel, Group = group, Order = order });
                    if (panel.ClipChildren)
                    {
                        clip = clipped ? Intersect(clip, panel.Rect) : panel.Rect;
                        clipped = true;
                        pushed = true;
                        paint.Add(new PaintEntry { Kind = EntryKind.ClipBegin, Clip = clip });
                    }
                }
                componentScratch.Clear();
                o.GetComponents(componentScratch);
                for (int i = 0; i < componentScratch.Count; i++)
                {
                    var c = componentScratch[i];
                    var hit = c.HitWidget;
                    if (hit is null) continue;
                    controls.Add(new ControlEntry { Control = c, Widget = hit, Group = group, Order = order });
                }
                componentScratch.Clear();
            }
        }
        WalkChildren(o, group, clipped, clip);
        if (pushed)
            paint.Add(new PaintEntry { Kind = EntryKind.ClipEnd, RestoreOuter = outerClipped, Outer = outerClip });
    }

    private void WalkChildren(GameObject o, UIPanel? group, bool clipped, UiRect clip)
    {
        var children = o.Children;
        int n = children.Count;
        if (n == 0) return;
        if (n == 1) { Walk(children[0], group, clipped, clip); return; }
        int[]? rented = null;
        Span<int> index = n <= 64 ? stackalloc int[n] : (rented = ArrayPool<int>.Shared.Rent(n)).AsSpan(0, n);
        // Stable insertion sort by depth: equal depths keep child order.
        for (int i = 0; i < n; i++)
        {
            int d = DepthOf(children[i]);
            int j = i - 1;
            while (j >= 0 && DepthOf(children[index[j]]) > d) { index[j + 1] = index[j]; j--; }
            index[j + 1] = i;
        }
        for (int i = 0; i < n; i++) Walk(children[index[i]], group, clipped, clip);
        if (rented is not null) ArrayPool<int>.Shared.Return(rented);
    }

    private static int DepthOf(GameObject o) => o.GetComponent<UIWidget>()?.Depth ?? 0;

    private static UiRect Intersect(UiRect a, UiRect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.Right, b.Right), btm = MathF.Min(a.Bottom, b.Bottom);
        return new UiRect(x, y, MathF.Max(0f, r - x), MathF.Max(0f, btm - y));
    }

    // ---- painting ----

    private void Paint()
    {
        var list = Game.UiDraw;
        var ctx = new UiPaintContext(list, Style, Measurer!, Sprites!, Game.Time.UnscaledTime);
        int painted = 0;
        for (int i = 0; i < paint.Count; i++)
        {
            var e = paint[i];
            switch (e.Kind)
            {
                case EntryKind.Widget:
                    var w = e.Widget!;
                    if (w.IsDestroyed || w.WorldAlpha <= 0.002f) continue;
                    w.Paint(ctx);
                    painted++;
                    break;
                case EntryKind.ClipBegin:
                    list.PushClip(e.Clip);
                    break;
                case EntryKind.ClipEnd:
                    list.PopClip();
                    if (e.RestoreOuter) list.PushClip(e.Outer); // hosts need not keep a clip stack
                    break;
            }
        }
        PaintedCount = painted;
    }
}
