using System.Globalization;
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Results;

/// <summary>The garage car's paint: the palette of colour buttons, and the livery it repaints and stores.</summary>
public sealed class GarageCarPaint : ComponentPart
{
    public const string PaintNotStoredText = "The new paint could not be saved; it lasts until you leave.";

    public GarageCarPaint(GarageCarPanel panel) : base(panel) { }

    private GarageCarPanel Panel => (GarageCarPanel)Owner;
    private Game Game => Panel.Game;

    public ColorF[] Paints = Array.Empty<ColorF>();
    public Material? LiveryMat;
    public Material? StripesMat;
    /// <summary>The first colour button (found by tag) and the copies made for the other paints.</summary>
    public GameObject? ColorButton;
    public List<GameObject> DelColorsButts = new();
    public float Pos;
    /// <summary>Played when a colour is chosen (the spray), set with the model.</summary>
    public Action? OnPainted;

    private Vector2 firstButtonPosition;

    /// <summary>A copied car starts with a palette of its own.</summary>
    internal void FreshPalette() => DelColorsButts = new List<GameObject>();

    /// <summary>The colour button found in the scene, tinted with the first paint.</summary>
    internal void FindColourButton(Scene scene)
    {
        ColorButton = scene.FindWithTag(StatisticsObjectNames.ColorButtonTag, includeInactive: true);
        if (ColorButton is not null) firstButtonPosition = ColorButton.GetComponent<UIWidget>()?.Position ?? default;
        DelColorsButts.Capacity = Math.Max(DelColorsButts.Capacity, Math.Max(0, Paints.Length - 1));
        Pos = 0f;
        if (Paints.Length > 0) Tint(ColorButton, Paints[0]);
    }

    /// <summary>Shows the palette: the colour button with the first paint, a copy for each further one.</summary>
    public void OnOpenColorButtons()
    {
        OnCloseColor();
        if (ColorButton is null || Paints.Length == 0) return;
        Tint(ColorButton, Paints[0]);
        Bind(ColorButton, 0);
        var parent = ColorButton.Parent;
        for (int k = 1; k < Paints.Length; k++)
        {
            Pos += GarageCarStatistics.ColourButtonSpacing;
            var copy = Game.Instantiate(ColorButton, parent);
            copy.Transform.LocalRotation = ColorButton.Transform.LocalRotation;
            if (copy.GetComponent<UIWidget>() is { } w) w.Position = firstButtonPosition + new Vector2(Pos, 0f);
            copy.Name = ColorButton.Name + k.ToString(CultureInfo.InvariantCulture);
            copy.Tag = GameObject.Untagged;
            Tint(copy, Paints[k]);
            Bind(copy, k);
            DelColorsButts.Add(copy);
        }
    }

    /// <summary>Paints this car with a palette colour and stores it.</summary>
    public void OnChangeColor(int whichColor)
    {
        var rules = Panel.Rules;
        if (rules is null) { Panel.ShowCar(); rules = Panel.Rules; }
        if (Paints.Length == 0) return;
        var colour = rules!.OnChangeColor(whichColor, out bool stored);
        Repaint(colour);
        OnPainted?.Invoke();
        Panel.SetNotice(stored ? "" : PaintNotStoredText);
        if (!stored) Game.Notices.Post(PaintNotStoredText);
    }

    /// <summary>Removes the copies of the colour button.</summary>
    public void OnCloseColor()
    {
        foreach (var copy in DelColorsButts) Game.Destroy(copy);
        DelColorsButts.Clear();
        Pos = 0f;
    }

    internal void Repaint(ColorF colour)
    {
        // The material keeps its own alpha: a stored alpha of 0 must not make the car vanish.
        if (LiveryMat is not null) LiveryMat.Color = colour.WithAlpha(LiveryMat.Color.A);
        if (StripesMat is not null && StripeColour.For(Panel.CarNo, colour) is { } stripes) StripesMat.Color = stripes;
    }

    private void Bind(GameObject button, int whichColor)
    {
        if (button.GetComponent<UIButton>() is not { } b) return;
        b.OnClick.Clear();
        b.OnClick.Add(() => OnChangeColor(whichColor));
    }

    internal static void Tint(GameObject? button, ColorF colour)
    {
        if (button?.GetComponent<UIWidget>() is { } w) w.Color = colour.WithAlpha(1f);
    }
}
