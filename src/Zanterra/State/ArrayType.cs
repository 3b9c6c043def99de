namespace Zanterra.State;

/// <summary>
/// The kind tag in byte 0 of a stored array. The game writes Float, Int32 and String; the others are kept
/// so that a reader names them when it rejects them. The numbers are part of the stored format.
/// </summary>
public enum ArrayType : byte
{
    Float = 0,
    Int32 = 1,
    Bool = 2,
    String = 3,
    Vector2 = 4,
    Vector3 = 5,
    Quaternion = 6,
    Color = 7,
}
