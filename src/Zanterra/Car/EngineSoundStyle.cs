namespace Zanterra.Car;

/// <summary>
/// How an engine sound is put together. Only the six-source style makes sources; the car template picks it
/// (the other two are kept as values a template may hold and stay silent).
/// </summary>
public enum EngineSoundStyle
{
    Simple = 0,
    FourChannel = 1,
    SixChannel = 2,
}
