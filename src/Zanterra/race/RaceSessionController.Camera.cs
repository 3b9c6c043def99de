using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>The camera views (behind, cockpit, nose) with the matching car models, and the favourite view.</summary>
public sealed partial class RaceSessionController
{
    /// <summary>The view shown: 0 behind the car, 1 cockpit, 2 nose.</summary>
    public int favouriteCam;

    /// <summary>The camera goes on to its next view; the onboard views show the cockpit models.</summary>
    public void onCamChange()
    {
        favouriteCam = (favouriteCam + 1) % 3;
        bool onboard = favouriteCam != 0;
        steeringWheel?.SetActive(onboard);
        halfCar?.SetActive(onboard);
        fullCar?.SetActive(!onboard);
        // The car's only driver figure: it stays in the chase view too (the cockpit views need it as much).
        driverScaled?.SetActive(true);
        var cam = mainCamOb ?? targetCam;
        if (cam is null) return;
        cam.NextView();
        if (targetCar?.GetComponent<EngineAudio>() is EngineAudio engine) engine.onCamChanged(cam.CurrentDistance);
    }

    /// <summary>Shows the given view, reached from the chase view one change per frame.</summary>
    public void selFavCam(int which) => StartSequence(SelectView(which));

    /// <summary>Steps through the views until the given one shows (keys that pick a view directly).</summary>
    public void showCamView(int which)
    {
        if (which < 0 || which > 2) return;
        for (int guard = 0; guard < 3 && favouriteCam != which; guard++) onCamChange();
    }

    private IEnumerator<Wait> RestoreFavouriteCamera()
    {
        yield return Wait.Frame;
        var store = Game.Settings;
        if (store.HasKey(SettingsKeys.favCam)) yield return Wait.For(StartSequence(SelectView(store.GetInt(SettingsKeys.favCam))));
    }

    private IEnumerator<Wait> SelectView(int which)
    {
        yield return Wait.Frame;
        if (which == 1)
        {
            onCamChange();
            favouriteCam = 1;
        }
        else if (which == 2)
        {
            onCamChange();
            yield return Wait.Frame;
            onCamChange();
            favouriteCam = 2;
        }
    }
}
