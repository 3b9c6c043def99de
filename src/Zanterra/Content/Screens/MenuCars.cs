using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Content.Cars;

namespace Zanterra.Content.Screens;

/// <summary>The menu car models "Benetton" + "Menu" … "Simtek" + "Menu", one per team, as the screens copy them.</summary>
public static class MenuCars
{
    /// <summary>The template name of team t's menu model.</summary>
    public static string TemplateName(int team) => PreSessionCarModel.TeamsNames[team] + PreSessionCarModel.MenuModelSuffix;

    /// <summary>Makes sure the cars can be copied from the resources, also where the start-up did not fill them.</summary>
    public static void EnsureRegistered(ResourceRegistry resources)
    {
        for (int t = 0; t < PreSessionCarModel.TeamsNames.Count; t++)
        {
            if (resources.HasTemplate(TemplateName(t))) continue;
            CarResources.Register(resources);
            return;
        }
    }
}
