using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Tests.Race;

/// <summary>Contacts reach the scene's components (damage, contact sounds) without new memory.</summary>
[Collection(Zanterra.Tests.TestSupport.AllocationCountingCollection.Name)]
public class ContactReportAllocationTests
{
    [Fact]
    public void StepsWithContactsInAFullFieldAllocateNothing()
    {
        int track = Zanterra.Content.Tracks.TrackScenes.Resolve("Monaco");
        using var h = new RaceSceneHarness(track, raceMode: 2, isRace: true, cars: 20, laps: 3, withResultsScenes: false);
        RaceWorld world = h.Manager.World;
        // The first seconds warm the scene's lazily built parts and the JIT.
        h.Game.RunFrames(300, 0.02f);
        long bytesInContactSteps = 0;
        int carContacts = 0, barrierContacts = 0;
        // One frame is one race step, so the contact log after the frame holds that frame's contacts.
        for (int f = 0; f < 3000 && (carContacts < 4 || barrierContacts < 2); f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Game.RunFrames(1, 0.02f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (world.Contacts.Count == 0) continue;
            bytesInContactSteps += bytes;
            foreach (ContactEvent e in world.Contacts.Events)
                if (e.IsBarrier) barrierContacts++; else carContacts++;
        }
        Assert.True(carContacts >= 4 && barrierContacts >= 2, $"too few contacts to cover the path: {carContacts} between cars, {barrierContacts} with barriers");
        Assert.Equal(0, bytesInContactSteps);
    }
}
