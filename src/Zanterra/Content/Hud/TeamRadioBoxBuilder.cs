using System.Collections.Immutable;
using System.Numerics;
using Zanterra.Content.Audio;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Race;

namespace Zanterra.Content.Hud;

/// <summary>
/// "BoxCalling" under "inRaceUI": the team-radio pop-up below the position panel (an icon, "TEAM RADIO" and the
/// words of the call), hidden between calls, and the calls themselves for the session controller.
/// </summary>
public static class TeamRadioBoxBuilder
{
    /// <summary>The calls' clips by reason: worn tyres, front wing, lost wheel, drive-through.</summary>
    public static readonly ImmutableArray<string> CallPaths =
    [
        SoundPaths.RadioCallTyres, SoundPaths.RadioCallWing, SoundPaths.RadioCallWheel, SoundPaths.RadioCallDriveThrough,
    ];

    public const float Width = 430f, Height = 74f;
    private static readonly ColorF Backing = new(0.05f, 0.06f, 0.09f, 0.88f);
    private static readonly ColorF RadioBlue = ColorF.Hex("#3FA9F5");

    public static GameObject Build(GameObject inRaceUI, RaceSessionController oh)
    {
        // Centred on its own middle so it pops open from there.
        var box = UiBuild.Sprite(inRaceUI, RaceTeamRadio.TeamRadioBoxName, "rounded", 24f + Width / 2f, 136f + Height / 2f, Width, Height, Backing);
        box.CornerRadius = 10;
        var o = box.GameObject;
        var stripe = UiBuild.Sprite(o, "RadioStripe", "solid", -Width / 2f, -Height / 2f, 6, Height, RadioBlue);
        stripe.Pivot = Vector2.Zero;
        var icon = UiBuild.Sprite(o, "RadioIcon", "circle", -Width / 2f + 42f, 0f, 44, 44, RadioBlue);
        icon.SecondColor = ColorF.Black;
        var mic = UiBuild.Sprite(icon.GameObject, "RadioMic", "rounded", 0f, -3f, 12, 22, ColorF.White);
        mic.CornerRadius = 6;
        UiBuild.Sprite(icon.GameObject, "RadioStand", "solid", 0f, 12f, 16, 3, ColorF.White);
        var caption = UiBuild.Label(o, "RadioCaption", "TEAM RADIO", -Width / 2f + 76f, -Height / 2f + 8f, 15, TextAlign.Left, 200, 22);
        caption.Pivot = Vector2.Zero;
        caption.Color = RadioBlue;
        caption.Weight = FontWeight.Bold;
        var text = UiBuild.Label(o, RaceTeamRadio.TeamRadioTextName, "", -Width / 2f + 76f, -Height / 2f + 30f, 20, TextAlign.Left, Width - 90f, 34);
        text.Pivot = Vector2.Zero;
        text.Outline = true;
        text.Color = ColorF.White;
        var tween = o.AddComponent<RadioBoxTween>();
        tween.Enabled = false;
        tween.Sample(0f);
        tween.OnFinished.Add(() => o.SetActive(false));
        o.SetActive(false);
        oh.Radio.TeamRadioText = text;
        var resources = inRaceUI.Game.Resources;
        var calls = new AudioClip?[CallPaths.Length];
        for (int i = 0; i < calls.Length; i++) calls[i] = resources.LoadClip(CallPaths[i]);
        oh.Radio.Calls = calls;
        return o;
    }
}
