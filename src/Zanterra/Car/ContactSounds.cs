using System.Numerics;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim;

namespace Zanterra.Car;

/// <summary>
/// Every car's knocks: a touch with another car or a barrier plays a hit at the contact, its level and weight
/// from the closing speed across the contact. A touch between two cars sounds once, from the car with the lower
/// number, since both are told of it.
/// </summary>
public sealed class ContactSounds : Component
{
    public AudioClip? LightClip, HeavyClip;
    public AudioSource? Source;
    public float EffectsLevel = EffectsVolume.Default;

    private CarController? controller;

    protected internal override void OnFirstFrame()
    {
        EffectsLevel = EffectsVolume.Read(Game.Settings);
        controller = CarController.Of(GameObject);
        Source = EffectsVolume.Source(GameObject, null, loop: false, spatialBlend: 1f, minDistance: 10f, maxDistance: 300f);
        Source.Volume = 1f;
    }

    protected internal override void OnCollisionBegan(Collision collision)
    {
        if (Source is null || collision.Contacts.Length == 0) return;
        if (CarController.Of(collision.GameObject) is CarController other && controller?.Car is { } me
            && other.Car is { } them && them.Index < me.Index) return;
        Vector3 normal = collision.Contacts[0].Normal;
        float closing = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, normal)) * 3.6f;
        float level = CarSoundLevels.Impact(closing);
        if (level <= 0f) return;
        bool heavy = closing >= CarSoundLevels.HeavyImpactFromKmh;
        Source.PlayOneShot(heavy ? HeavyClip : LightClip, level * EffectsLevel);
    }
}
