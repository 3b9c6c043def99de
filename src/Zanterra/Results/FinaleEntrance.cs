namespace Zanterra.Results;

/// <summary>
/// The finale's entrance, one step per frame: the camera descends to its stop height, then the third, second
/// and first name plates slide forward to z = 0 one after the other, then the sentence and button appear.
/// A step that finds its end already reached moves nothing, so each phase lasts at least one frame.
/// </summary>
public sealed class FinaleEntrance
{
    public const float CameraStopHeight = 4.3f;
    public const int Done = 5;

    private readonly float camSpeed;
    private readonly float posSpeed;

    public FinaleEntrance(float camSpeed, float posSpeed)
    {
        this.camSpeed = camSpeed;
        this.posSpeed = posSpeed;
    }

    /// <summary>0 camera, 1 third plate, 2 second, 3 champion, 4 reveal, 5 finished.</summary>
    public int AnimationPhase { get; private set; }

    /// <summary>
    /// Advances one frame. plateZ holds the plates' z: index 0 third, 1 second, 2 champion.
    /// Returns true on the one frame in which the sentence and the button are to be shown.
    /// </summary>
    public bool Step(float frameDelta, ref float cameraHeight, Span<float> plateZ)
    {
        switch (AnimationPhase)
        {
            case 0:
                if (cameraHeight <= CameraStopHeight) AnimationPhase++;
                else cameraHeight -= frameDelta * camSpeed;
                return false;
            case 1:
            case 2:
            case 3:
                int plate = AnimationPhase - 1;
                if (plateZ[plate] >= 0f) AnimationPhase++;
                else plateZ[plate] += frameDelta * posSpeed;
                return false;
            case 4:
                AnimationPhase++;
                return true;
            default:
                return false;
        }
    }
}
