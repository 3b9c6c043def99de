using System.Globalization;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>The player's own names for the simulation's drivers, as the timing screens show them.</summary>
public sealed class RaceDriverNames : ComponentPart
{
    private const int Drivers = 20;

    public RaceDriverNames(RaceSessionController session) : base(session) { }

    public string[] CustomNames = new string[Drivers];

    internal void Read(ISettingsStore store)
    {
        var names = new string[Drivers];
        new CustomNames(store).ReadNamesFromFile(names);
        for (int i = 0; i < Drivers; i++) CustomNames[i] = ShortName(names[i]);
    }

    /// <summary>The first three characters, upper-cased: the name as the timing screens show it.</summary>
    public static string ShortName(string? name)
    {
        name ??= "";
        return (name.Length > 3 ? name[..3] : name).ToUpperInvariant();
    }

    /// <summary>
    /// The short custom name of a simulation driver (whose name is its driver index as text); any other name,
    /// or an index without a custom name, is shown as it is.
    /// </summary>
    public string DisplayName(string driverName) =>
        int.TryParse(driverName, NumberStyles.Integer, CultureInfo.InvariantCulture, out int d) && d >= 0 && d < CustomNames.Length
        && !string.IsNullOrEmpty(CustomNames[d]) ? CustomNames[d] : driverName;
}
