using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>
/// The team radio: short calls from the pit wall with a pop-up that shows what is said. One call is on air at a
/// time; a call raised meanwhile waits for the one on air to end.
/// </summary>
public sealed class RaceTeamRadio : RaceSessionPart
{
    public RaceTeamRadio(RaceSessionController session) : base(session) { }

    /// <summary>Why the pit wall calls: worn tyres, front-wing damage, a lost wheel, a drive-through penalty.</summary>
    public const int RadioTyres = 0, RadioWing = 1, RadioWheel = 2, RadioDriveThrough = 3, RadioReasons = 4;
    public const string TeamRadioBoxName = "BoxCalling";
    public const string TeamRadioTextName = "RadioText";
    public const float CallLeadInSeconds = 1f, CallTailSeconds = 1f, CallPollSeconds = 0.1f;

    /// <summary>The calls by reason; the scene provides them.</summary>
    public AudioClip?[] Calls = Array.Empty<AudioClip?>();
    /// <summary>What the pop-up shows with each call, by reason.</summary>
    public string[] CallTexts =
    {
        "Tyres are going off. Box when you can.",
        "Front wing damage. Box for a new nose.",
        "You have lost a wheel. Stop the car.",
        "Drive-through penalty for causing a collision.",
    };
    /// <summary>The reasons already called in this stint, so each is called once.</summary>
    public bool[] AlreadySaid = new bool[8];
    public int ActualCall;
    public int HoldingCall;
    public bool InCall;
    public AudioSource? PitAudio;
    public UITweener? TeamRadioWidget;
    public UILabel? TeamRadioText;

    private readonly bool[] waitingCalls = new bool[RadioReasons];
    private bool forwarding;

    /// <summary>The gauge's compound from the stored tyre, the call flags, the radio's own 2D source and the pop-up.</summary>
    internal void SetUp()
    {
        Session.Wear.SetTireRange(Game.Settings.GetString(SettingsKeys.Tire));
        AlreadySaid = new bool[Math.Max(Calls.Length, RadioReasons)];
        PitAudio = GameObject.AddComponent<AudioSource>();
        PitAudio.Volume = 1f;
        PitAudio.Loop = false;
        PitAudio.PlayOnEnable = false;
        PitAudio.SpatialBlend = 0f;
        var box = GameObject.FindChild(TeamRadioBoxName);
        TeamRadioWidget = box?.GetComponent<UITweener>();
        TeamRadioText ??= box?.FindDescendant(TeamRadioTextName)?.GetComponent<UILabel>();
    }

    /// <summary>Puts a call on air, or holds it until the call on air has ended.</summary>
    public void TeamRadioBox(int reason)
    {
        ActualCall = reason;
        if (reason < 0 || reason >= RadioReasons) return;
        if (InCall)
        {
            HoldingCall = reason;
            waitingCalls[reason] = true;
            if (!forwarding)
            {
                forwarding = true;
                StartSequence(ForwardHeldCalls());
            }
            return;
        }
        var clip = reason < Calls.Length ? Calls[reason] : null;
        if (PitAudio is not null) PitAudio.Clip = clip;
        InCall = true; // at once, so a second call raised in this frame waits its turn
        StartSequence(CallOnAir(reason, clip));
        if (reason < AlreadySaid.Length) AlreadySaid[reason] = true;
    }

    private IEnumerator<Wait> CallOnAir(int reason, AudioClip? clip)
    {
        InCall = true;
        float length = clip?.Length ?? 0f;
        if (reason < CallTexts.Length) TeamRadioText?.SetText(CallTexts[reason]);
        if (TeamRadioWidget is not null)
        {
            TeamRadioWidget.GameObject.SetActive(true);
            TeamRadioWidget.Duration = length + CallLeadInSeconds + CallTailSeconds;
            TeamRadioWidget.ResetToBeginning();
            TeamRadioWidget.PlayForward();
        }
        yield return Wait.Seconds(CallLeadInSeconds);
        PitAudio?.Play();
        yield return Wait.Seconds(length + CallTailSeconds);
        InCall = false;
    }

    /// <summary>Plays the held call once the air is free, then any other call that was raised meanwhile.</summary>
    private IEnumerator<Wait> ForwardHeldCalls()
    {
        while (true)
        {
            while (InCall) yield return Wait.Seconds(CallPollSeconds);
            int next = waitingCalls[HoldingCall] ? HoldingCall : Array.IndexOf(waitingCalls, true);
            if (next < 0) break;
            waitingCalls[next] = false;
            TeamRadioBox(next);
        }
        forwarding = false;
    }
}
