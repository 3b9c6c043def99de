using System.Reflection;
using Zanterra.Content.Audio;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.State;
using Zanterra.Tests.Menus;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Content.Audio;

/// <summary>Every clip the game makes is held by something in a scene the player meets, or is listed as unused on purpose.</summary>
public class SoundUseTests
{
    [Fact]
    public void EverySynthesizedSoundIsHeldByTheRaceOrTheMenuOrListedAsUnused()
    {
        var held = new HashSet<string>(StringComparer.Ordinal);
        // A race with its camera tour and one straight to the grid, whose display is up at once.
        foreach (bool tour in new[] { true, false })
        {
            using var race = new RaceSceneHarness(track: 6, raceMode: 2, isRace: true, cars: 4, laps: 3, withResultsScenes: false, tour: tour);
            race.Game.RunFrames(3, 0.05f);
            Collect(race.Scene, held);
        }
        // A practice run, whose gates chime as the car passes them.
        using (var practice = new RaceSceneHarness(track: 6, raceMode: 3, isRace: false, cars: 1, laps: 3, withResultsScenes: false))
        {
            practice.Game.RunFrames(3, 0.05f);
            Collect(practice.Scene, held);
        }
        var menu = new MainMenuWorld(before: s => s.SetInt(SettingsKeys.PrefersConn, 0));
        Collect(menu.Game.Scenes.Active, held);

        var unused = SoundPaths.UnusedOnPurpose.Select(u => u.path).ToList();
        var missing = SoundSynth.Catalog.Select(r => r.Path).Where(p => !held.Contains(p) && !unused.Contains(p)).ToList();
        Assert.True(missing.Count == 0, "made but played by nothing: " + string.Join(", ", missing));
        // The list stays honest: a sound put to use leaves it.
        Assert.All(unused, p => Assert.DoesNotContain(p, held));
        Assert.All(SoundPaths.UnusedOnPurpose, u => Assert.False(string.IsNullOrWhiteSpace(u.why)));
    }

    /// <summary>
    /// The clips of every sound source and every clip field of every component, active or not, and the clips a
    /// button's or a callback's closure holds.
    /// </summary>
    private static void Collect(Scene scene, HashSet<string> held)
    {
        var parts = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var root in scene.Roots) Walk(root);

        void Walk(GameObject o)
        {
            foreach (var c in o.Components) Fields(c, closures: true);
            foreach (var child in o.Children) Walk(child);
        }

        void Fields(object owner, bool closures)
        {
            for (var type = owner.GetType(); type is not null && type != typeof(Component) && type != typeof(ComponentPart) && type != typeof(object); type = type.BaseType)
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    Value(field.GetValue(owner), closures);
        }

        void Value(object? value, bool closures)
        {
            switch (value)
            {
                case AudioClip clip: held.Add(clip.Name); break;
                case AudioClip?[] clips:
                    foreach (var each in clips) if (each is not null) held.Add(each.Name);
                    break;
                // A helper a game component owns (one job of it) holds its clips for it.
                case ComponentPart part when closures && parts.Add(part): Fields(part, closures); break;
                case Delegate d when closures:
                    foreach (var call in d.GetInvocationList())
                        if (call.Target is { } target && target is not Component) Fields(target, closures: false);
                    break;
                case System.Collections.IEnumerable list and not string when closures:
                    foreach (var item in list) if (item is Delegate) Value(item, closures);
                    break;
            }
        }
    }
}
