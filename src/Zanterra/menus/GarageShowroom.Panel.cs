using Zanterra.Platform.Engine;
using Zanterra.Results;

namespace Zanterra.Menus;

public partial class GarageShowroom
{
    /// <summary>Sets up each model as it arrives on the stage (the model and its team index).</summary>
    public Action<GameObject, int>? FitCarModel;

    /// <summary>The garage panel of the model on show, when it has one.</summary>
    public GarageCarPanel? ShownStatistics => CurrentCar is { IsDestroyed: false } car ? car.GetComponent<GarageCarPanel>() : null;
}
