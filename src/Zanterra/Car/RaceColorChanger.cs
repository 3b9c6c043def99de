using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>
/// On a car model: before its first frame sets the paint's shininess for the scene, paints the body with the
/// garage's stored livery colour of this car number when there is one, and gives the striped cars (11 and 12)
/// stripes that stand out against that paint.
/// </summary>
public sealed class RaceColorChanger : Component
{
    /// <summary>The scene whose lighting wants the glossier paint.</summary>
    public const int GlossySceneIndex = 4;
    public const float GlossyShininess = 3f, Shininess = 0.206f;

    public int ThisCarNumber;
    public Material? CarPaint;
    public Material? StripesPaint;
    /// <summary>The paint colour as it ended up.</summary>
    public ColorF LiveryMat;

    protected internal override void OnFirstFrame()
    {
        if (CarPaint is null)
        {
            Game.Log.Warning($"'{Name}' has no paint material to colour.");
            return;
        }
        CarPaint.SetFloat("_Shininess", GameObject.Scene.BuildIndex == GlossySceneIndex ? GlossyShininess : Shininess);
        ApplyStoredColour(CarPaint);
        LiveryMat = CarPaint.Color;
        if (StripesPaint is not null && StripeColour.For(ThisCarNumber, LiveryMat) is ColorF stripes)
            StripesPaint.Color = stripes;
    }

    private void ApplyStoredColour(Material paint)
    {
        string key = SettingsKeys.CarColour(ThisCarNumber);
        if (!Game.Settings.HasKey(key)) return;
        float[] c = Game.Settings.GetFloatArray(key);
        if (c.Length < 3 || !float.IsFinite(c[0]) || !float.IsFinite(c[1]) || !float.IsFinite(c[2]))
        {
            Game.Log.Warning($"{key} is not a colour; car {ThisCarNumber} keeps its paint.");
            return;
        }
        paint.Color = new ColorF(Math.Clamp(c[0], 0f, 1f), Math.Clamp(c[1], 0f, 1f), Math.Clamp(c[2], 0f, 1f), paint.Color.A);
    }
}
