using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>
/// The sporting rules of the session: the wrong-way alert, the collision penalties and the rewrites of the final
/// order they cause.
/// </summary>
public sealed class RacePenalties : RaceSessionPart
{
    /// <summary>The template of the wrong-way alert, placed under "UI Root".</summary>
    public const string WrongWayResource = "WrongWay";
    public const string DriveThroughWidgetName = "DriveThroughWidget";
    public const string AfterRaceNoteName = "CausingACollision";
    /// <summary>Collisions in the last laps are paid after the flag, not in the pit lane.</summary>
    public const int LapsLeftForAfterRacePenalty = 2;
    public static readonly Vector3 WrongWayAlertPosition = new(0f, 180f, 0f);

    public RacePenalties(RaceSessionController session) : base(session) { }

    /// <summary>The wrong-way alert, hidden until the car has gone the wrong way for a while.</summary>
    public GameObject? WwayOb;
    /// <summary>The drive-through note and the after-race penalty note of the display, when the scene has them.</summary>
    public TweenScale? DriveThroughTS, AfterRacePenalizationNote;
    /// <summary>Frontal hits on other cars earn penalties ("rules", or "rulesChamp" in a championship, is 1).</summary>
    public bool PenaltiesOn;
    /// <summary>A collision late in the race is paid with five places after the flag.</summary>
    public bool PenaltyAfterRace;

    private UILabel? wwayLabel;
    private int shownCountdown = int.MinValue;
    private CarFieldView? fieldView;

    /// <summary>Makes the wrong-way alert under the display's parent and hides it.</summary>
    internal void CreateWrongWayAlert()
    {
        var root = GameObject.Parent ?? GameObject;
        WwayOb = Game.Instantiate(WrongWayResource, root);
        if (WwayOb is null) return;
        WwayOb.Transform.LocalPosition = WrongWayAlertPosition;
        WwayOb.Transform.LocalScale = Vector3.One;
        wwayLabel = WwayOb.GetComponentInChildren<UILabel>(true);
        WwayOb.SetActive(false);
    }

    /// <summary>The penalty notes of the display and whether penalties are on in this session.</summary>
    internal void SetUp()
    {
        DriveThroughTS = GameObject.FindChild(DriveThroughWidgetName)?.GetComponent<TweenScale>();
        AfterRacePenalizationNote = GameObject.FindChild(AfterRaceNoteName)?.GetComponent<TweenScale>();
        PenaltiesOn = Game.Settings.GetInt(SettingsKeys.Paired(SettingsKeys.Rules, Game.Choices().RaceMode)) == 1;
    }

    public void DisableWrongWayAlert()
    {
        if (WwayOb is not null && WwayOb.ActiveSelf) WwayOb.SetActive(false);
        shownCountdown = int.MinValue;
    }

    /// <summary>Shows the alert with the seconds left before the disqualification; the label changes only with them.</summary>
    public void ShowWrongWayAlert(float wwayTimer)
    {
        if (WwayOb is null) return;
        if (!WwayOb.ActiveSelf) WwayOb.SetActive(true);
        int left = WrongWayRule.SecondsLeft(wwayTimer);
        if (left == shownCountdown) return;
        shownCountdown = left;
        wwayLabel?.SetText(WrongWayRule.Text(left));
    }

    /// <summary>
    /// The player is put last: a qualifying-type session simply ends; a race given up for going the wrong way ends
    /// as not finished; any other race keeps running to the flag with the order rewritten.
    /// </summary>
    public void PlayerPenalizedLast(bool wasGoingWrongWay)
    {
        if (Session.IsQuali)
        {
            Session.Dashboard.HideForTheFinish();
            Session.Results.AbortQuali();
            return;
        }
        if (wasGoingWrongWay)
        {
            // Kept for any later end of the race too, so the flag cannot give the place back.
            Session.PlayerDNF = true;
            Session.Results.PrepareFinalStandings(true, false);
            return;
        }
        SetPlayerLastInRace();
    }

    /// <summary>Rewrites the final order with the player last; the cars it drops behind are credited the full distance.</summary>
    public void SetPlayerLastInRace()
    {
        Session.Dashboard.HideForTheFinish();
        PenaltyOrder.PlayerLast(Session.Results.Standings, Field(), Session.PlayerRacePosition, Session.Statistics?.TotalLaps ?? 0, GenerateATimes);
    }

    /// <summary>Rewrites the final order with the player five places lower, or last when there are not five behind.</summary>
    public void PlayerLosesFivePlaces()
    {
        if (!PenaltyOrder.PlayerLosesFive(Session.Results.Standings, Field(), Session.PlayerRacePosition, Session.Statistics?.TotalLaps ?? 0, GenerateATimes))
            PlayerPenalizedLast(false);
    }

    /// <summary>A fastest-lap text for a car that has none: a lap it could drive on this circuit (see <see cref="GeneratedLapTime"/>).</summary>
    public string GenerateATimes(int car)
    {
        float fastest = 0f;
        foreach (var c in Session.LocalCarList)
            if (c.FastestLapTime > 0f && (fastest == 0f || c.FastestLapTime < fastest)) fastest = c.FastestLapTime;
        int aiLevel = Math.Clamp(Game.Settings.GetInt(SettingsKeys.Paired(SettingsKeys.AILevel, Game.Choices().RaceMode)), 0, 2);
        return FormatTime(GeneratedLapTime.For(Game.Random, Game.Choices().TrackNumber, car, aiLevel, fastest));
    }

    /// <summary>Minutes, seconds and milliseconds: 90.39 s reads "01:30:390" (the results screens' format).</summary>
    public static string FormatTime(float time) => Zanterra.Platform.Sim.LapTimeText.Clock(time);

    /// <summary>
    /// A frontal hit on another car: the player's damage model carries the rule (the penalty notes, the owed
    /// drive-through, the radio call), so there is one rule whoever reports the hit.
    /// </summary>
    public void EnableDriveThrough()
    {
        if (PenaltiesOn) Session.ViewedCar.PlayerDamage?.EnableDriveThrough();
    }

    /// <summary>The penalty part of the final standings: last place for a DNF, an unserved drive-through or a
    /// disqualification; otherwise five places for a penalty earned late in the race.</summary>
    internal void ApplyFinalPenalties(bool playerDNF, bool playerDisqualified)
    {
        var list = Session.LocalCarList;
        int position = Session.PlayerRacePosition;
        bool owes = position >= 0 && position < list.Count && list[position].OwesDriveThrough;
        if (playerDNF || owes || playerDisqualified) SetPlayerLastInRace();
        else if (Session.Penalties.PenaltyAfterRace) PlayerLosesFivePlaces();
    }

    private CarFieldView Field()
    {
        fieldView ??= new CarFieldView();
        fieldView.Cars = Session.LocalCarList;
        return fieldView;
    }

    /// <summary>The simulation's driver list as the penalty rewrites read it.</summary>
    private sealed class CarFieldView : IFinishingField
    {
        public IReadOnlyList<CarController> Cars = Array.Empty<CarController>();
        public int Count => Cars.Count;
        public string NameAt(int position) => Cars[position].DriverName;
        public float FastestAt(int position) => Cars[position].FastestLapTime;
        public string FastestTextAt(int position) => RaceResultsHandOver.FinalLapText(Cars[position].FastestLapTime);
        public int LapsAt(int position) => Cars[position].LapCount;
    }
}
