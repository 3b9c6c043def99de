using Zanterra.Platform.Engine;

namespace Zanterra.Car;

/// <summary>Marks a hand of the driver model; it does nothing by itself.</summary>
public sealed class DriverHandMarker : Component
{
}
