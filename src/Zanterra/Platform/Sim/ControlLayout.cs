namespace Zanterra.Platform.Sim;

/// <summary>How a player on the screen's controls steers; the integers are the ones the layout is stored with.</summary>
public enum ControlLayout
{
    /// <summary>Tilting (the pointer's position across the window).</summary>
    Tilt = 0,
    /// <summary>On-screen left and right buttons.</summary>
    Buttons = 1,
    /// <summary>An on-screen stick.</summary>
    Stick = 2,
}

public static class ControlLayouts
{
    /// <summary>The layout of a stored integer; anything but 1 or 2 is tilt, the layout a fresh install starts on.</summary>
    public static ControlLayout FromStored(int value) => value switch
    {
        1 => ControlLayout.Buttons,
        2 => ControlLayout.Stick,
        _ => ControlLayout.Tilt,
    };
}
