using System.Numerics;
using Zanterra.Content.Audio;
using Zanterra.Content.Dressing;
using Zanterra.Content.Scenery;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model;
using Zanterra.Trackside;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Tracks;

/// <summary>
/// The crowd heard near the stands: one looping crowd at the middle of each grandstand, above its seats, fading
/// out over a couple of hundred metres. At every scenery density, since the stands themselves always stand.
/// </summary>
internal static class CrowdSoundBuilder
{
    public const string GroupName = "CrowdSound";
    public const float Volume = 0.8f, MinDistance = 20f, MaxDistance = 220f;
    private const float SeatsHeight = 4f;

    public static void Build(GameObject dressing, TrackModel track, DressingLayout layout, TerrainField field)
    {
        if (layout.Stands.Count == 0) return;
        // The scenery is built before the rest of the track scene, which registers the sounds.
        GameSounds.EnsureRegistered(dressing.Game.Resources);
        var clip = dressing.Game.Resources.LoadClip(SoundPaths.Crowd);
        var group = dressing.CreateChild(GroupName);
        int n = 0;
        foreach (var stand in layout.Stands)
        {
            var (centre, _, length) = TrackProps.Front(track, field, stand.From, stand.To, stand.Side, stand.Setback);
            var o = group.CreateChild("Crowd" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            o.Transform.LocalPosition = centre + new Vector3(0f, SeatsHeight, 0f);
            var loop = o.AddComponent<AmbientLoop>();
            loop.Clip = clip;
            // A long stand is heard from further off; each is pitched a little differently, so they do not sound cloned.
            loop.Volume = Volume;
            loop.MinDistance = MathF.Max(MinDistance, length / 3f);
            loop.MaxDistance = MaxDistance + length / 2f;
            loop.Pitch = 0.94f + 0.03f * (n % 5);
            n++;
        }
    }
}
