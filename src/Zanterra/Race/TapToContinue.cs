using Zanterra.Platform.Engine;

namespace Zanterra.Race;

/// <summary>
/// Tap to continue: every frame the pointer is held starts a five-second wait, and the first wait to end opens
/// the scene of build index 1.
/// </summary>
public sealed class TapToContinue : Component
{
    public const float WaitSeconds = 5f;
    public const int NextBuildIndex = 1;

    private bool leaving;

    protected internal override void OnFrame()
    {
        if (Game.Input.PointerHeld) StartSequence(ContinueAfterWait());
    }

    private IEnumerator<Wait> ContinueAfterWait()
    {
        yield return Wait.Seconds(WaitSeconds);
        if (leaving) yield break;
        leaving = true;
        if (!Game.Scenes.Exists(NextBuildIndex))
        {
            Game.Log.Warning($"There is no scene of build index {NextBuildIndex} to continue to.");
            yield break;
        }
        Game.Scenes.LoadScene(NextBuildIndex);
    }
}
