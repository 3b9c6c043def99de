using Zanterra.Platform.Render;

namespace Zanterra.Car;

/// <summary>
/// What the game knows of a race car template ("RaceCars/" + car name) before a copy is built: its resource path
/// and its team colour. The content registers one beside each template, under the template's path.
/// </summary>
public sealed record RaceCarTemplate(string Path, ColorF ThisCarCol);
