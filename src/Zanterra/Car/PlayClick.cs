namespace Zanterra.Car;

/// <summary>The click of the menu's level-choice buttons.</summary>
public sealed class PlayClick : SoundEffectPlayer
{
    public void OnPlay() => PlaySound();
}
