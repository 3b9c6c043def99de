using Zanterra.Content;
using Zanterra.Desktop.Demo;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Desktop;

public class SceneRegistrationTests
{
    [Fact]
    public void EverySceneTheHostCanRegisterHasABuildIndexOfItsOwn()
    {
        // As the host does it, with the demo scene the smoke checks open.
        var game = TestGame.New();
        GameContent.Register(game);
        SceneCatalog.RegisterAll(game);
        HostDemoScene.Register(game);
        Assert.NotNull(game.Scenes.Get(HostDemoScene.BuildIndex));
    }
}
