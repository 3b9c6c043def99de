using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Content;

/// <summary>Every scene of the game by name and build index; the host registers them at start-up.</summary>
public static class SceneCatalog
{
    public const int StartupIndex = 0;

    public static void RegisterAll(Game game)
    {
        game.Scenes.Register(new SceneDefinition("Startup", StartupIndex, BuildStartup));
    }

    // Placeholder title scene until the start-up flow lands.
    private static IEnumerable<float> BuildStartup(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.AddComponent<Camera>().Clear = CameraClear.Skybox;
        cam.Transform.LocalPosition = new System.Numerics.Vector3(0, 2, -10);
        scene.CreateObject("Title").AddComponent<TitleCard>();
        yield return 1f;
    }

    private sealed class TitleCard : Component
    {
        protected internal override void OnGui(ImmediateGui gui)
        {
            gui.FontSize = 64;
            gui.Label(new UiRect(0, 280, 1280, 80), "ZANTERRA");
        }
    }
}
