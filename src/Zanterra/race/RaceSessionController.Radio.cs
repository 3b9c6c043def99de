using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>
/// The team radio: short calls from the pit wall with a pop-up that shows what is said. One call is on air at a
/// time; a call raised meanwhile waits for the one on air to end.
/// </summary>
public sealed partial class RaceSessionController
{
    /// <summary>Why the pit wall calls: worn tyres, front-wing damage, a lost wheel, a drive-through penalty.</summary>
    public const int RadioTyres = 0, RadioWing = 1, RadioWheel = 2, RadioDriveThrough = 3, RadioReasons = 4;
    public const string TeamRadioBoxName = "BoxCalling";
    public const string TeamRadioTextName = "RadioText";
    public const float CallLeadInSeconds = 1f, CallTailSeconds = 1f, CallPollSeconds = 0.1f;

    /// <summary>The calls by reason; the scene provides them.</summary>
    public AudioClip?[] calls = Array.Empty<AudioClip?>();
    /// <summary>What the pop-up shows with each call, by reason.</summary>
    public string[] callTexts =
    {
        "Tyres are going off. Box when you can.",
        "Front wing damage. Box for a new nose.",
        "You have lost a wheel. Stop the car.",
        "Drive-through penalty for causing a collision.",
    };
    public int actualCall;
    public int holdingCall;
    public bool inCall;
    public AudioSource? pitAudio;
    public UITweener? teamRadioWidget;
    public UILabel? teamRadioText;

    private readonly bool[] waitingCalls = new bool[RadioReasons];
    private bool forwarding;

    /// <summary>The gauge's compound from the stored tyre, the call flags, the radio's own 2D source and the pop-up.</summary>
    private void SetUpTeamRadio()
    {
        setTireRange(Game.Settings.GetString(SettingsKeys.tire));
        alreadySaid = new bool[Math.Max(calls.Length, RadioReasons)];
        pitAudio = GameObject.AddComponent<AudioSource>();
        pitAudio.Volume = 1f;
        pitAudio.Loop = false;
        pitAudio.PlayOnEnable = false;
        pitAudio.SpatialBlend = 0f;
        var box = GameObject.FindChild(TeamRadioBoxName);
        teamRadioWidget = box?.GetComponent<UITweener>();
        teamRadioText ??= box?.FindDescendant(TeamRadioTextName)?.GetComponent<UILabel>();
    }

    /// <summary>Puts a call on air, or holds it until the call on air has ended.</summary>
    public void teamRadioBox(int reason)
    {
        actualCall = reason;
        if (reason < 0 || reason >= RadioReasons) return;
        if (inCall)
        {
            holdingCall = reason;
            waitingCalls[reason] = true;
            if (!forwarding)
            {
                forwarding = true;
                StartSequence(ForwardHeldCalls());
            }
            return;
        }
        var clip = reason < calls.Length ? calls[reason] : null;
        if (pitAudio is not null) pitAudio.Clip = clip;
        inCall = true; // at once, so a second call raised in this frame waits its turn
        StartSequence(CallOnAir(reason, clip));
        if (reason < alreadySaid.Length) alreadySaid[reason] = true;
    }

    private IEnumerator<Wait> CallOnAir(int reason, AudioClip? clip)
    {
        inCall = true;
        float length = clip?.Length ?? 0f;
        if (reason < callTexts.Length) teamRadioText?.SetText(callTexts[reason]);
        if (teamRadioWidget is not null)
        {
            teamRadioWidget.GameObject.SetActive(true);
            teamRadioWidget.Duration = length + CallLeadInSeconds + CallTailSeconds;
            teamRadioWidget.ResetToBeginning();
            teamRadioWidget.PlayForward();
        }
        yield return Wait.Seconds(CallLeadInSeconds);
        pitAudio?.Play();
        yield return Wait.Seconds(length + CallTailSeconds);
        inCall = false;
    }

    /// <summary>Plays the held call once the air is free, then any other call that was raised meanwhile.</summary>
    private IEnumerator<Wait> ForwardHeldCalls()
    {
        while (true)
        {
            while (inCall) yield return Wait.Seconds(CallPollSeconds);
            int next = waitingCalls[holdingCall] ? holdingCall : Array.IndexOf(waitingCalls, true);
            if (next < 0) break;
            waitingCalls[next] = false;
            teamRadioBox(next);
        }
        forwarding = false;
    }
}
