using Zanterra.Platform.Engine;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>
/// On the race manager: shows the racing line when the player switched it on before the session, and puts the
/// line's pieces on their own layer at the end of that first frame. Otherwise the line stays hidden.
/// </summary>
// The game's own name for this component is all lower case.
#pragma warning disable CS8981
public sealed class RacingLineDisplay : Component
#pragma warning restore CS8981
{
    public const string RaceLineName = "RaceLineRenderer";
    public const int RaceLineLayer = 14;

    /// <summary>The racing-line object; found among this object's children when not set.</summary>
    public GameObject? RacingLine;

    private bool moveLayerAfterFrame;

    protected internal override void OnFirstFrame()
    {
        if (Game.Settings.GetInt(SettingsKeys.RaceLine) != 1) return;
        RacingLine ??= GameObject.FindChild(RaceLineName);
        if (RacingLine is null)
        {
            Game.Log.Warning($"'{Name}' has no '{RaceLineName}' child; the racing line cannot be shown.");
            return;
        }
        RacingLine.SetActive(true);
        moveLayerAfterFrame = true;
    }

    protected internal override void OnAfterFrame()
    {
        if (!moveLayerAfterFrame) return;
        moveLayerAfterFrame = false;
        if (RacingLine is null || RacingLine.IsDestroyed) return;
        var pieces = RacingLine.Children;
        for (int i = 0; i < pieces.Count; i++) pieces[i].Layer = RaceLineLayer;
    }
}
