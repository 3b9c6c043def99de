namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>Sees every step of a race from outside it (a replay recorder): before the commands are decided and after the step.</summary>
public interface IRaceStepObserver
{
    void BeforeStep(RaceWorld world);
    void AfterStep(RaceWorld world);
}
