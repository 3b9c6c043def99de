namespace Zanterra.Car;

/// <summary>The upgrade sound of the garage car panel.</summary>
public sealed class UpgradeSound : SoundEffectPlayer
{
    public void OnUpgrade() => PlaySound();
}
