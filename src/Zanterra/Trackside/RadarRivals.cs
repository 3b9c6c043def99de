using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Trackside;

/// <summary>
/// Puts the rivals on the radar. Each rival car has a target object that follows it; the target carries the
/// radar's "donut" tag while the car is on track within <see cref="WatchRange"/> of the player's car and is
/// "Untagged" otherwise, so the radar drops the cars that do not matter to the player right now. Symbols take the
/// car's colour and fade as the car gets farther beyond the rim. With no rival on track (a qualifying or
/// time-attack run) the radar display is switched off.
/// </summary>
public sealed class RadarRivals : Component
{
    /// <summary>How far from the player's car a rival is still shown, pinned to the rim past the radar's reach.</summary>
    public const float WatchRange = 100f;
    /// <summary>The opacity of a rival's symbol at the far end of the watch range.</summary>
    public const float FarAlpha = 0.35f;
    public const string FillName = "fill";

    public RadarSymbols? Radar;
    /// <summary>What switches off while no rival is on track: the radar's display.</summary>
    public GameObject? Display;
    /// <summary>The rival cars and, at the same index, their targets.</summary>
    public GameObject?[] Cars = Array.Empty<GameObject?>();
    public GameObject?[] Targets = Array.Empty<GameObject?>();
    /// <summary>The rivals' colours at the same index; white where missing.</summary>
    public ColorF[] Colours = Array.Empty<ColorF>();

    private UIWidget?[] symbols = Array.Empty<UIWidget?>();
    private bool symbolsFound, hiddenForNoRival;

    /// <summary>The symbol drawn for target i, once the radar has made it.</summary>
    public UIWidget? SymbolOf(int i) => i < symbols.Length ? symbols[i] : null;

    protected internal override void OnFrame() => Refresh();

    /// <summary>Moves and tags the targets and shows or hides the display; also called by tests.</summary>
    public void Refresh()
    {
        if (!symbolsFound && Radar is not null && Radar.IsSetUp) FindSymbols(Radar);
        var player = Radar?.Car;
        bool playerThere = player is not null && !player.IsDestroyed;
        var playerAt = playerThere ? player!.Transform.Position : Vector3.Zero;
        bool anyRival = false;
        for (int i = 0; i < Targets.Length; i++)
        {
            var target = Targets[i];
            if (target is null || target.IsDestroyed) continue;
            var car = i < Cars.Length ? Cars[i] : null;
            bool onTrack = car is not null && !car.IsDestroyed && car.ActiveInHierarchy && !ReferenceEquals(car, player);
            anyRival |= onTrack;
            float distance = float.PositiveInfinity;
            if (onTrack)
            {
                var at = car!.Transform.Position;
                target.Transform.Position = at;
                if (playerThere) distance = Vector3.Distance(playerAt, at);
            }
            bool shown = onTrack && distance <= WatchRange;
            if (target.CompareTag(RadarSymbols.DonutTag) != shown) target.Tag = shown ? RadarSymbols.DonutTag : GameObject.Untagged;
            if (shown && i < symbols.Length && symbols[i] is UIWidget symbol) symbol.Alpha = AlphaAt(distance);
        }
        if (Display is null || Display.IsDestroyed) return;
        // Only what this component hid is shown again: the pause screen hides the display too.
        if (!anyRival && Display.ActiveSelf)
        {
            Display.SetActive(false);
            hiddenForNoRival = true;
        }
        else if (anyRival && hiddenForNoRival)
        {
            Display.SetActive(true);
            hiddenForNoRival = false;
        }
    }

    /// <summary>Full strength inside the rim, fading to <see cref="FarAlpha"/> at the end of the watch range.</summary>
    public static float AlphaAt(float distance)
    {
        float t = (distance - RadarMath.RimRadius) / (WatchRange - RadarMath.RimRadius);
        if (!(t > 0f)) return 1f;
        return t >= 1f ? FarAlpha : 1f + (FarAlpha - 1f) * t;
    }

    /// <summary>Matches each target to the symbol the radar made for it and paints the symbol in the car's colour.</summary>
    private void FindSymbols(RadarSymbols r)
    {
        symbolsFound = true;
        symbols = new UIWidget?[Targets.Length];
        for (int i = 0; i < Targets.Length; i++)
        {
            int j = Array.IndexOf(r.Donuts, Targets[i]);
            if (j < 0 || j >= r.DonutSymbols.Length || r.DonutSymbols[j] is not GameObject symbol) continue;
            symbols[i] = symbol.GetComponent<UIWidget>();
            if (symbol.FindChild(FillName)?.GetComponent<UISprite>() is UISprite fill)
                fill.Color = i < Colours.Length ? Colours[i].WithAlpha(1f) : ColorF.White;
        }
    }
}
