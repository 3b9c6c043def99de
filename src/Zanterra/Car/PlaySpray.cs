namespace Zanterra.Car;

/// <summary>The spray-paint sound of the garage car panel.</summary>
public sealed class PlaySpray : SoundEffectPlayer
{
    public void OnColor() => PlaySound();
}
