/*
 * Pins down when components get their callbacks, when objects are destroyed, how fixed steps
 * follow time, how objects are found and how copies are made. The callback tests attach a
 * Recorder, advance the game by hand and compare its list of calls, so order and number are
 * checked together. Most frames last 0.02 s, exactly one fixed step, which gives one "step" entry
 * per frame. The copy tests use Holder and PartOwner, whose fields point inside and outside the
 * copied tree.
 */
using Zanterra.Platform.Engine;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Platform.Engine;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Lets a test act from within a frame. Actions that must happen once set this field to
        /// null themselves, since it would otherwise run again on the next frame.
        /// </summary>
        public Action<Recorder>? OnFrameAction;
        protected internal override void OnCreated() => Calls.Add("created");
        protected internal override void OnEnabled() => Calls.Add("enabled");
        protected internal override void OnDisabled() => Calls.Add("disabled");
        protected internal override void OnFirstFrame() => Calls.Add("first");
        protected internal override void OnFrame() { Calls.Add("frame"); OnFrameAction?.Invoke(this); }
        protected internal override void OnAfterFrame() => Calls.Add("after");
        protected internal override void OnPhysicsStep() => Calls.Add("step");
        protected internal override void OnDestroyed() => Calls.Add("destroyed");
    }

    [Fact]
    public void CallbacksComeInDocumentedOrderAndFirstFrameOnce()
    {
        var game = TestGame.New();
        var r = game.CreateObject("a").AddComponent<Recorder>();
        // Both calls come from inside AddComponent on an active object, before any frame has run.
        Assert.Equal(new[] { "created", "enabled" }, r.Calls);
        game.Frame(0.02f);
        game.Frame(0.02f);
        // The first-frame call comes before the first physics step, and in each frame the step
        // comes before the frame call.
        Assert.Equal(new[] { "created", "enabled", "first", "step", "frame", "after", "step", "frame", "after" }, r.Calls);
    }

    [Fact]
    public void InactiveObjectsGetNoCallbacksUntilActivated()
    {
        var game = TestGame.New();
        var parent = game.CreateObject("p");
        parent.SetActive(false);
        // The parent is already inactive when the component is added, so even OnCreated waits
        // until the parent is activated.
        var r = parent.CreateChild("c").AddComponent<Recorder>();
        game.RunFrames(3, 0.02f);
        Assert.Empty(r.Calls);
        parent.SetActive(true);
        game.Frame(0.02f);
        Assert.Equal(new[] { "created", "enabled", "first", "step", "frame", "after" }, r.Calls);
        parent.SetActive(false);
        game.Frame(0.02f);
        // The last entry is read after a further frame, so it also shows that no frame callback
        // followed the disabling.
        Assert.Equal("disabled", r.Calls[^1]);
    }

    [Fact]
    public void DisabledComponentIsSkippedAndResumesWithoutASecondFirstFrame()
    {
        var game = TestGame.New();
        var r = game.CreateObject("a").AddComponent<Recorder>();
        game.Frame(0.02f);
        r.Calls.Clear();
        r.Enabled = false;
        game.RunFrames(2, 0.02f);
        Assert.Equal(new[] { "disabled" }, r.Calls);
        r.Enabled = true;
        game.Frame(0.02f);
        // Enabling again repeats neither "created" nor "first"; the component goes straight back
        // to its steps and frames.
        Assert.Equal(new[] { "disabled", "enabled", "step", "frame", "after" }, r.Calls);
    }

    [Fact]
    public void DestructionIsDeferredToTheEndOfTheFrame()
    {
        var game = TestGame.New();
        var victim = game.CreateObject("victim");
        var vr = victim.AddComponent<Recorder>();
        var killer = game.CreateObject("killer").AddComponent<Recorder>();
        // The victim is destroyed in the middle of the frame, from another object's callback, and
        // must still be usable until that frame ends.
        killer.OnFrameAction = k => { game.Destroy(victim); k.OnFrameAction = null; };
        game.Frame(0.02f);
        // The victim still had its frame and after-frame calls in the frame it was destroyed.
        Assert.Equal(new[] { "created", "enabled", "first", "step", "frame", "after", "disabled", "destroyed" }, vr.Calls);
        Assert.True(victim.IsDestroyed);
        Assert.Null(game.Find("victim"));
    }

    [Fact]
    public void DelayedDestructionWaitsForGameTime()
    {
        var game = TestGame.New();
        var o = game.CreateObject("o");
        game.Destroy(o, 3f);
        game.RunFrames(140, 0.02f); // 2.8 s
        Assert.False(o.IsDestroyed);
        // This brings game time to 155 x 0.02 = 3.1 s, just past the delay of 3 s.
        game.RunFrames(15, 0.02f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void ComponentsAddedDuringAFrameStartNextFrame()
    {
        var game = TestGame.New();
        Recorder? added = null;
        var host = game.CreateObject("host").AddComponent<Recorder>();
        host.OnFrameAction = h => { added = h.GameObject.AddComponent<Recorder>(); h.OnFrameAction = null; };
        game.Frame(0.02f);
        Assert.NotNull(added);
        // A component added from a frame callback still gets its first-frame call in that same
        // frame. Its step, frame and after-frame calls begin with the next one.
        Assert.Equal(new[] { "created", "enabled", "first" }, added!.Calls);
        game.Frame(0.02f);
        Assert.Equal(new[] { "created", "enabled", "first", "step", "frame", "after" }, added.Calls);
    }

    [Theory]
    [InlineData(0.02f, 1, 1)]
    [InlineData(0.05f, 1, 2)]   // two steps, the rest carried
    [InlineData(1.0f, 1, 5)]    // a stall never runs more than five steps
    [InlineData(0.02f, 0, 0)]   // paused
    public void FixedStepsFollowGameTime(float frame, float timeScale, int expectedSteps)
    {
        var game = TestGame.New();
        game.Time.TimeScale = timeScale;
        var r = game.CreateObject("a").AddComponent<Recorder>();
        // A frame of zero length gets the first-frame call out of the way without running a step,
        // and the list is then cleared, so only the measured frame is counted.
        game.Frame(0f);
        r.Calls.Clear();
        game.Frame(frame);
        Assert.Equal(expectedSteps, r.Calls.Count(c => c == "step"));
    }

    /// <summary>
    /// With steps of 0.02 s, a frame of 0.03 s runs one and carries 0.01, a frame of 0.02 s leaves
    /// nothing, and one of 0.015 s runs none and carries it all.
    /// </summary>
    [Theory]
    [InlineData(0.03f, 0.01f)]
    [InlineData(0.02f, 0f)]
    [InlineData(0.015f, 0.015f)]
    public void TimeSinceTheLastStepIsWhatTheAccumulatorCarries(float frame, float expected)
    {
        var game = TestGame.New();
        game.Frame(frame);
        Assert.Equal(expected, game.Time.SinceLastStep, 4);
    }

    [Fact]
    public void ObjectsAreFoundByNamePathAndTag()
    {
        var game = TestGame.New();
        var root = game.CreateObject("UI Root");
        var ui = root.CreateChild("inRaceUI");
        var speed = ui.CreateChild("speed");
        speed.Tag = "Player";
        var other = game.CreateObject("car2");
        other.Tag = "Player";
        // A path for Game.Find starts with the name of the root object, while Transform.Find below
        // starts from the children of the transform it is called on.
        Assert.Same(ui, game.Find("UI Root/inRaceUI"));
        Assert.Same(speed, game.Find("UI Root/inRaceUI/speed"));
        Assert.Null(game.Find("UI Root/missing"));
        // Two objects carry the tag; the single search must return the one created first.
        Assert.Same(speed, game.FindWithTag("Player"));
        var all = new List<GameObject>();
        // The caller supplies the list that receives the matches.
        game.FindAllWithTag("Player", all);
        Assert.Equal(2, all.Count);
        Assert.Same(speed, root.Transform.Find("inRaceUI/speed")!.GameObject);
    }

    [Fact]
    public void CopiesRemapReferencesInsideTheCopiedTree()
    {
        var game = TestGame.New();
        var template = game.CreateObject("car");
        var wheel = template.CreateChild("WheelFL4");
        var holder = template.AddComponent<Holder>();
        holder.Wheel = wheel.Transform;
        holder.Outside = game.CreateObject("outside");
        var copy = game.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, ch);
        // A reference to something inside the template must point to its counterpart in the copy,
        // or the copy would turn the template's wheel. A reference to something outside stays as
        // it is.
        Assert.Same(copy.FindChild("WheelFL4")!.Transform, ch.Wheel);
        Assert.Same(holder.Outside, ch.Outside);
    }

    [Fact]
    public void ACopyGetsItsOwnPartsBoundToItWithTheirReferencesRemapped()
    {
        var game = TestGame.New();
        var template = game.CreateObject("car");
        var wheel = template.CreateChild("WheelFL4");
        var owner = template.AddComponent<PartOwner>();
        owner.Part.Wheel = wheel;
        owner.Part.Outside = game.CreateObject("outside");
        owner.Part.Laps = 3;
        var copy = game.Instantiate(template).GetComponent<PartOwner>()!;
        Assert.NotSame(owner.Part, copy.Part);
        // The part holds a reference to its owner as well, which must be rebound just like the
        // wheel.
        Assert.Same(copy, copy.Part.OwnerOf);                         // bound to the copy, not the template
        Assert.Same(copy.GameObject.FindChild("WheelFL4"), copy.Part.Wheel);
        Assert.Same(owner.Part.Outside, copy.Part.Outside);
        Assert.Same(copy.Part, copy.SamePart);                        // one copy however many fields hold it
        copy.Part.Laps = 7;                                           // the copy's state is its own
        // If both owners shared one part, writing 7 through the copy would change the template's 3
        // too.
        Assert.Equal((3, 7), (owner.Part.Laps, copy.Part.Laps));
        Assert.Same(owner, owner.Part.OwnerOf);
    }

    private sealed class Holder : Component
    {
        public Transform? Wheel;
        public GameObject? Outside;
    }

    /// <summary>
    /// Holds one part through both a property and a field, so that copying can be checked for
    /// keeping them the same object.
    /// </summary>
    private sealed class PartOwner : Component
    {
        /// <summary>
        /// The right-hand assignment runs first, so a single Lap goes into both members, with this
        /// component as its owner.
        /// </summary>
        public PartOwner() => SamePart = Part = new Lap(this);
        public Lap Part { get; }
        public readonly Lap SamePart;
    }

    /// <summary>
    /// State that belongs to a component without being one. It carries object references to remap
    /// and a plain number to keep separate.
    /// </summary>
    private sealed class Lap : ComponentPart
    {
        public Lap(Component owner) : base(owner) { }
        public GameObject? Wheel, Outside;
        public int Laps;
        public Component OwnerOf => Owner;
    }
}
