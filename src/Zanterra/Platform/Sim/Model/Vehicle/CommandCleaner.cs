namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Makes a command safe for the physics: a value that is not a finite number becomes the neutral value
/// (no steer, no pedal) and the rest is clamped to its range, so a broken input device or AI can never
/// push NaN into a car.
/// </summary>
public static class CommandCleaner
{
    /// <summary>Cleans in place; true when something had to be changed.</summary>
    public static bool Clean(ref CarCommand command)
    {
        bool changed = false;
        command.Steer = CleanValue(command.Steer, -1f, 1f, ref changed);
        command.Throttle = CleanValue(command.Throttle, 0f, 1f, ref changed);
        command.Brake = CleanValue(command.Brake, 0f, 1f, ref changed);
        command.Handbrake = CleanValue(command.Handbrake, 0f, 1f, ref changed);
        if (command.Shift > ShiftRequest.Down)
        {
            command.Shift = ShiftRequest.None;
            changed = true;
        }
        return changed;
    }

    private static float CleanValue(float value, float min, float max, ref bool changed)
    {
        if (!float.IsFinite(value))
        {
            changed = true;
            return 0f;
        }
        if (value < min) { changed = true; return min; }
        if (value > max) { changed = true; return max; }
        return value;
    }
}
