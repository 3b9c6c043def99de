using Zanterra.Platform.Settings;

namespace Zanterra.Platform.Sim;

/// <summary>
/// How steering input becomes the steering asked of the car, before the car's own input shaping: a
/// sensitivity and a linearity for the keys and another pair for the gamepad, each kept in the settings store.
/// Linearity 1 is a straight line; lower values give a gentler start (power curve, exponent 3 − 2 × linearity),
/// so small corrections stay small. For the keys the curve shapes how the lock builds up while a key is held,
/// and the sensitivity is how fast it builds.
/// </summary>
public sealed class SteeringFeel
{
    public const string KeySensitivityKey = "steerSensKeys", KeyLinearityKey = "steerLinKeys";
    public const string PadSensitivityKey = "steerSensPad", PadLinearityKey = "steerLinPad";
    public const float MinSensitivity = 0.5f, MaxSensitivity = 2f;
    public const float DefaultKeySensitivity = 1f, DefaultKeyLinearity = 1f;
    public const float DefaultPadSensitivity = 1f, DefaultPadLinearity = 0.7f;

    public float KeySensitivity = DefaultKeySensitivity;
    public float KeyLinearity = DefaultKeyLinearity;
    public float PadSensitivity = DefaultPadSensitivity;
    public float PadLinearity = DefaultPadLinearity;

    /// <summary>−1…1 in, −1…1 out: the power curve of a linearity, scaled by a sensitivity and clamped.</summary>
    public static float Curve(float x, float sensitivity, float linearity)
    {
        if (!float.IsFinite(x)) return 0f;
        x = Math.Clamp(x, -1f, 1f);
        float exponent = Exponent(linearity);
        return Math.Clamp(MathF.Sign(x) * MathF.Pow(MathF.Abs(x), exponent) * CleanSensitivity(sensitivity), -1f, 1f);
    }

    /// <summary>The power curve's exponent of a linearity: 1 (straight) at 1, 3 at 0; the default 0.7 gives 1.6.</summary>
    public static float Exponent(float linearity) => 3f - 2f * CleanLinearity(linearity);

    public static float CleanSensitivity(float s) => float.IsFinite(s) ? Math.Clamp(s, MinSensitivity, MaxSensitivity) : 1f;
    public static float CleanLinearity(float l) => float.IsFinite(l) ? Math.Clamp(l, 0f, 1f) : 1f;

    /// <summary>Slider position 0…1 of a sensitivity, and back.</summary>
    public static float SensitivityToSlider(float s) => (CleanSensitivity(s) - MinSensitivity) / (MaxSensitivity - MinSensitivity);
    public static float SliderToSensitivity(float v) => MinSensitivity + (float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0.5f) * (MaxSensitivity - MinSensitivity);

    public static SteeringFeel Load(ISettingsStore store) => new()
    {
        KeySensitivity = Read(store, KeySensitivityKey, DefaultKeySensitivity, Sensitivity),
        KeyLinearity = Read(store, KeyLinearityKey, DefaultKeyLinearity, CleanLinearity),
        PadSensitivity = Read(store, PadSensitivityKey, DefaultPadSensitivity, Sensitivity),
        PadLinearity = Read(store, PadLinearityKey, DefaultPadLinearity, CleanLinearity),
    };

    // A sensitivity of 0 or less is no choice anyone made (a value of another type reads as 0): the default then.
    private static float Sensitivity(float s) => s > 0f ? CleanSensitivity(s) : DefaultKeySensitivity;

    private static float Read(ISettingsStore store, string key, float fallback, Func<float, float> clean) =>
        store.HasKey(key) ? clean(store.GetFloat(key)) : fallback;
}
