/*
 * Wraps a test game so that a UI test can act and look at the result in single steps. Input is set
 * first and a frame run after it, so the UI has handled it when the helper returns.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Ui;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Platform.Ui;

/// <summary>A headless game with a UI root, and pointer/key helpers that each run one frame.</summary>
internal sealed class UiWorld
{
    public UiWorld()
    {
        Game = TestGame.New();
        Root = UiBuild.Root(Game.ActiveScene);
        // Runs the new root once, before a test adds widgets to it.
        Frame();
    }

    public Game Game { get; }
    public UIRoot Root { get; }
    public GameObject RootObject => Root.GameObject;
    public InputState Input => Game.Input;

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Game.Frame(1f / 60f);
    }

    public void PointerDown(float x, float y) { Input.SetPointer(new Vector2(x, y), true); Frame(); }
    /// <summary>
    /// Passes the current held state on, so a move after PointerDown is a drag and one after
    /// PointerUp a hover.
    /// </summary>
    public void PointerMove(float x, float y) { Input.SetPointer(new Vector2(x, y), Input.PointerHeld); Frame(); }
    public void PointerUp(float x, float y) { Input.SetPointer(new Vector2(x, y), false); Frame(); }
    public void Click(float x, float y) { Input.Click(new Vector2(x, y)); Frame(); }
    /// <summary>
    /// Aims at the centre of the last laid-out Rect, so a frame must have run since the widget was
    /// built or moved.
    /// </summary>
    public void Click(UIWidget w) => Click(w.Rect.X + w.Rect.Width / 2, w.Rect.Y + w.Rect.Height / 2);

    public void Tap(Key key) { Input.TapKey(key); Frame(); }

    public void Type(string text)
    {
        // Feeds UTF-16 units one by one, so a surrogate pair arrives as two characters within the
        // same frame.
        foreach (var c in text) Input.AddTypedChar(c);
        Frame();
    }

    /// <summary>The texts painted this frame, in paint order.</summary>
    public List<string> PaintedTexts()
    {
        var texts = new List<string>();
        foreach (var p in Game.UiDraw.Items)
            if (p.Kind == UiPrimitiveKind.Text && p.Text is not null) texts.Add(p.Text);
        return texts;
    }
}
