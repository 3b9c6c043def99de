using Zanterra.Platform.Engine;
using Zanterra.Content.Cars;
using Zanterra.Content.Props;

namespace Zanterra.Content;

/// <summary>Fills the resource registry with everything the scenes load by path; the host calls it once at start-up.</summary>
public static class GameContent
{
    public static void Register(Game game)
    {
        CarResources.Register(game.Resources);
        PropResources.Register(game.Resources);
        AuthoringResources.Register(game.Resources);
    }
}
