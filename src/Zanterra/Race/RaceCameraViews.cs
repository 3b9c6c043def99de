using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>The camera views (behind, cockpit, nose) with the matching car models, and the favourite view.</summary>
public sealed class RaceCameraViews : RaceSessionPart
{
    /// <summary>The camera goes on to its next view; the onboard views show the cockpit models.</summary>
    public const int CockpitView = 1;
    private const string MainCameraPath = "RaceManager/Main_Camera";

    public RaceCameraViews(RaceSessionController session) : base(session) { }

    /// <summary>The view shown: 0 behind the car, 1 cockpit, 2 nose.</summary>
    public int FavouriteCam;
    /// <summary>The full body's still driver figure, shown in the view from behind (set by the car modifier).</summary>
    public GameObject? SeatedDriver;
    public GameObject? SteeringWheel, DriverScaled, FullCar, HalfCar;
    public ChaseCamera? TargetCam, MainCamOb;
    public GameObject? Maincam;

    /// <summary>The display's parts the steering wheel's own display shows in the cockpit view: gear, revs, lap time.</summary>
    public readonly List<GameObject> ShownByTheWheel = new();

    internal ChaseCamera? FindCamera() => GameObject.Scene.Find(MainCameraPath)?.GetComponent<ChaseCamera>();
    internal void FindMainCamera() => Maincam = GameObject.Scene.Find(MainCameraPath);
    internal void FindChaseCamera() => MainCamOb = Maincam?.GetComponent<ChaseCamera>();

    /// <summary>The engine's sound follows how far the camera is from the car.</summary>
    internal void TellEngineTheDistance()
    {
        if (Session.ViewedCar.TargetCar?.GetComponent<EngineAudio>() is EngineAudio engine && MainCamOb is not null) engine.OnCamChanged(MainCamOb.CurrentDistance);
    }

    /// <summary>The session is over: the chase camera stops following.</summary>
    internal void StopFollowing()
    {
        if (MainCamOb is not null) MainCamOb.Enabled = false;
    }

    /// <summary>In the cockpit view the display leaves out what the wheel shows; the other views show it all.</summary>
    private void ShowCockpitHud(bool cockpit)
    {
        if (Session.Results.StartedLoading || Session.RacePhase != RacePhase.Running) return; // the finish hides them for good
        foreach (var part in ShownByTheWheel) part.SetActive(!cockpit);
    }

    public void OnCamChange()
    {
        FavouriteCam = (FavouriteCam + 1) % 3;
        bool onboard = FavouriteCam != 0;
        SteeringWheel?.SetActive(onboard);
        HalfCar?.SetActive(onboard);
        FullCar?.SetActive(!onboard);
        // The view from behind shows the full body's own seated figure; from the driver's eyes the helmet would fill the view.
        DriverScaled?.SetActive(onboard && FavouriteCam != CockpitView);
        SeatedDriver?.SetActive(!onboard);
        ShowCockpitHud(FavouriteCam == CockpitView);
        var cam = MainCamOb ?? TargetCam;
        if (cam is null) return;
        cam.NextView();
        if (Session.ViewedCar.TargetCar?.GetComponent<EngineAudio>() is EngineAudio engine) engine.OnCamChanged(cam.CurrentDistance);
    }

    /// <summary>Shows the given view, reached from the chase view one change per frame.</summary>
    public void SelFavCam(int which) => StartSequence(SelectView(which));

    /// <summary>Steps through the views until the given one shows (keys that pick a view directly).</summary>
    public void ShowCamView(int which)
    {
        if (which < 0 || which > 2) return;
        for (int guard = 0; guard < 3 && FavouriteCam != which; guard++) OnCamChange();
    }

    internal void RestoreFavourite() => StartSequence(RestoreFavouriteCamera());

    private IEnumerator<Wait> RestoreFavouriteCamera()
    {
        yield return Wait.Frame;
        var store = Game.Settings;
        if (store.HasKey(SettingsKeys.FavCam)) yield return Wait.For(StartSequence(SelectView(store.GetInt(SettingsKeys.FavCam))));
    }

    private IEnumerator<Wait> SelectView(int which)
    {
        yield return Wait.Frame;
        if (which == 1)
        {
            OnCamChange();
            FavouriteCam = 1;
        }
        else if (which == 2)
        {
            OnCamChange();
            yield return Wait.Frame;
            OnCamChange();
            FavouriteCam = 2;
        }
    }
}
