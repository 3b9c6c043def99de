using Zanterra.Platform.Engine;
using Zanterra.Content.Cars;
using Zanterra.Content.Props;
using Zanterra.Platform.Services;

namespace Zanterra.Content;

/// <summary>
/// Fills the resource registry with everything the scenes load by path, and puts the content's scene building on the
/// game's services; the host calls it once at start-up.
/// </summary>
public static class GameContent
{
    public static void Register(Game game)
    {
        CarResources.Register(game.Resources);
        PropResources.Register(game.Resources);
        AuthoringResources.Register(game.Resources);
        game.Services.Add<ISceneBuilding>(new Tracks.TrackScenePreparation());
    }
}
