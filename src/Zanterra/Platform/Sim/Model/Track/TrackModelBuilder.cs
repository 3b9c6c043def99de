namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>Settings for building a track model; the defaults are the game's.</summary>
public sealed record TrackBuildOptions
{
    /// <summary>Target distance between centre-line samples, metres.</summary>
    public double SpacingM { get; init; } = 2.0;
    public RacingLineOptions RacingLine { get; init; } = RacingLineOptions.Default;
    /// <summary>The car of the reference speed profile; null = the reference car with the circuit's trim.</summary>
    public PerformanceEnvelope? Envelope { get; init; }

    public static TrackBuildOptions Default { get; } = new();
}

/// <summary>Builds a circuit's <see cref="TrackModel"/> from the track data, step by step.</summary>
public static class TrackModelBuilder
{
    private const double GridCellM = 25;

    /// <summary>Builds circuit <paramref name="index"/> (0 to 14, game order).</summary>
    public static TrackModel Build(int index, TrackBuildOptions? options = null) =>
        Build(CircuitCatalog.Get(index), options);

    public static TrackModel Build(CircuitData circuit, TrackBuildOptions? options = null)
    {
        options ??= TrackBuildOptions.Default;
        CircuitTrim trim = CircuitTrims.For(circuit.Key);

        TrackSample[] samples = CentreLineShaper.Shape(circuit, options.SpacingM);
        var grid = new SampleGrid(samples, GridCellM);
        List<TrackCrossing> crossings = CrossingFinder.Find(samples, circuit.LengthGameM, grid);
        ElevationProfile.Apply(samples, circuit.LengthGameM, circuit.Index, crossings);

        var model = new TrackModel(circuit, trim, samples, crossings.ToArray());
        model.PitLane = PitLaneBuilder.Build(model, trim.PitSide, grid);
        model.Roadside = RoadsideBuilder.Build(model, grid, trim.Street);
        model.Barriers = BarrierBuilder.Build(model);
        model.Grid = StartGridBuilder.Build(model);
        model.RacingLine = RacingLineBuilder.Build(model, options.RacingLine);
        model.ReferenceSpeed = SpeedProfileBuilder.Build(model, model.RacingLine, options.Envelope ?? TopAiEnvelope(trim));
        model.Markers = TrackMarkersBuilder.Build(model);
        return model;
    }

    /// <summary>The car the top AI drives at a circuit: the reference car, the circuit's aero level and trim.</summary>
    public static PerformanceEnvelope TopAiEnvelope(CircuitTrim trim) =>
        PerformanceEnvelope.For(trim.Aero, trim.TopGear).Scaled(trim.EnvelopeScale);
}
