/*
 * SetUp, called as the player's car is created, hangs each hand it finds under a new pivot, and
 * MoveHands turns those pivots from the frame's steering input.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;

namespace Zanterra.Car;

/// <summary>The player's hands on the steering wheel: each turns on its own pivot with the steering.</summary>
public sealed class CarDriverHands : CarModifierPart
{
    public CarDriverHands(CarModifier modifier) : base(modifier) { }

    public Transform? LeftHand, RightHand;

    internal void SetUp(ICarBody? parts)
    {
        if (Modifier.GetComponent<CarVisuals>() is CarVisuals visuals) visuals.MaxSteeringWheelRotation = 120f;
        if (parts?.LeftHand is GameObject left) LeftHand = Pivot(left, new Vector3(-0.126f, 0f, 0.005f));
        if (parts?.RightHand is GameObject right) RightHand = Pivot(right, new Vector3(0.126f, 0f, 0.005f));
    }

    private static Transform Pivot(GameObject hand, Vector3 at)
    {
        var parent = hand.Parent!;
        var pivot = parent.CreateChild(hand.Name + "Pivot");
        pivot.Transform.LocalPosition = at;
        pivot.Transform.LocalRotation = Quaternion.Identity;
        // Done after the pivot is placed, so the hand stays where it was; a pivot moved later
        // would carry the hand along.
        hand.SetParent(pivot, keepWorldPosition: true);
        return pivot.Transform;
    }

    internal void MoveHands(float s)
    {
        // Squaring drops the sign, so steering either way swings the hands alike: s = 0.5 or -0.5
        // gives -17.5 degrees here and 17.5 for the right hand.
        if (LeftHand is not null) LeftHand.LocalRotation = Rotations.FromYawDegrees(-70f * s * s);
        if (RightHand is not null) RightHand.LocalRotation = Rotations.FromYawDegrees(70f * s * s);
    }
}
