using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;

namespace Zanterra.Results;

/// <summary>
/// A live standings board: a fixed set of rows refreshed from the race order one second after the start of
/// the scene and then every three seconds. Row k shows the position, the driver and the lap being driven;
/// when the row has them, child 0 (the backing) marks the player's car and child 3 (a stripe) takes the team colour.
/// </summary>
public sealed class ChampionshipStandings : Component
{
    public const float FirstRefreshSeconds = 1f;
    public const float RefreshSeconds = 3f;

    /// <summary>The board's rows: child 1 the position label, child 2 the driver, child 4 the lap.</summary>
    public List<GameObject> Clusters = new();
    public ColorF RowColour = new(0.05f, 0.06f, 0.09f, 0.72f);
    public ColorF PlayerRowColour = new(0.95f, 0.45f, 0.1f, 0.8f);
    /// <summary>Turns the simulation's driver name (a driver index as text) into the name shown; null shows it as it is.</summary>
    public Func<string, string>? DisplayName;

    private List<CarController>? drivers;

    public int Refreshes { get; private set; }

    protected internal override void OnFirstFrame()
    {
        drivers = RaceStatistics.Find(Game)?.Drivers;
        StartSequence(RefreshLoop());
    }

    private IEnumerator<Wait> RefreshLoop()
    {
        yield return Wait.Seconds(FirstRefreshSeconds);
        while (true)
        {
            Refresh();
            yield return Wait.Seconds(RefreshSeconds);
        }
    }

    /// <summary>Writes the race order into the rows; rows beyond the field are left empty.</summary>
    public void Refresh()
    {
        Refreshes++;
        drivers ??= RaceStatistics.Find(Game)?.Drivers;
        for (int k = 0; k < Clusters.Count; k++)
        {
            var row = Clusters[k];
            // Positions read from 1: a leader shown as "0" would read as no position at all.
            SetNumber(row, 1, k + 1);
            if (drivers is not null && k < drivers.Count)
            {
                CarController car = drivers[k];
                SetLabel(row, 2, DisplayName is null ? car.DriverName : DisplayName(car.DriverName));
                SetNumber(row, 4, car.LapCount);
                SetSprite(row, 0, car.IsPlayerCar ? PlayerRowColour : RowColour);
                SetSprite(row, 3, car.CarColour);
            }
            else
            {
                SetLabel(row, 2, "");
                SetLabel(row, 4, "");
                SetSprite(row, 0, RowColour);
                SetSprite(row, 3, ColorF.Clear);
            }
        }
    }

    private static void SetLabel(GameObject row, int child, string text)
    {
        if (child >= row.Children.Count) return;
        var label = row.Children[child].GetComponent<UILabel>();
        label?.SetText(text);
    }

    private static void SetSprite(GameObject row, int child, ColorF colour)
    {
        if (child >= row.Children.Count) return;
        var sprite = row.Children[child].GetComponent<UISprite>();
        if (sprite is not null) sprite.Color = colour;
    }

    private static void SetNumber(GameObject row, int child, int value)
    {
        if (child < row.Children.Count) row.Children[child].GetComponent<UILabel>()?.SetNumber(value);
    }
}
