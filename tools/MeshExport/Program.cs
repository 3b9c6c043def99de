/*
 * Exports the car and the trackside props as OBJ files with PNG previews. Main reads the target
 * folder, and Export sets up a game without a window, registers the car resources and passes the
 * active scene to CarPreviews and PropPreviews. Both come back here for Render, which draws one
 * picture, and Ground, which makes the floor beneath it. MemoryStore gives the game a settings
 * store that lives only in memory.
 */
using System.CommandLine;
using System.Globalization;
using System.Numerics;
using Zanterra.Content;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Settings;
using Zanterra.Content.Cars;
using Zanterra.Content.Meshes;
using Zanterra.Tools.Support;

namespace Zanterra.Tools.MeshExport;

/// <summary>
/// Writes the formula car (each level of detail) and the trackside props as OBJ files, and PNG previews drawn by a
/// small software rasteriser.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // The default is relative, so it lands under the directory the tool is started from.
        var folder = new Argument<string>("FOLDER")
        {
            Description = "Where the OBJ files and previews go.",
            DefaultValueFactory = _ => Path.Combine("artifacts", "preview"),
        };
        var command = new RootCommand("Writes the formula car and the trackside props as OBJ files, with PNG previews.") { folder };
        command.SetAction(parsed => Export(parsed.GetValue(folder)!));
        return ToolCommandLine.Run(command, args);
    }

    private static int Export(string outDir)
    {
        Directory.CreateDirectory(outDir);
        var game = new Game(new MemoryStore());
        CarResources.Register(game.Resources);
        var scene = game.Scenes.Active;

        CarPreviews.Write(scene, outDir);
        PropPreviews.Write(scene, outDir);
        Console.WriteLine($"Written to {Path.GetFullPath(outDir)}");
        return 0;
    }

    /// <summary>
    /// The rasteriser and the PNG writer must get the same width and height, as the resolved pixels
    /// are written with that size. Camera and sky are set before drawing.
    /// </summary>
    internal static void Render(string path, IEnumerable<DrawItem> items, Vector3 eye, Vector3 target, float fov, int width = 640, int height = 360)
    {
        var r = new SoftRasterizer(width, height);
        r.LookAt(eye, target, fov);
        r.ClearSky();
        r.Draw(items);
        PngWriter.Write(path, width, height, r.Resolve());
        Console.WriteLine($"{Path.GetFileName(path)}: {r.Triangles} triangles drawn, {r.CulledTriangles} back faces culled");
    }

    /// <summary>A checkered ground so sizes read at a glance (1 m squares).</summary>
    internal static DrawItem Ground(float half = 14f)
    {
        var b = new MeshBuilder();
        var a = ColorF.Hex("#5A5E64");
        var c = ColorF.Hex("#52565C");
        // The cast cuts towards zero. A half of 14 gives x from -14 to 13, so 28 × 28 squares;
        // 14.5 gives -14 to 14, which is 29 squares reaching from -14 to 15.
        for (int x = (int)-half; x < half; x++)
            for (int z = (int)-half; z < half; z++)
            {
                // The lowest bit tells odd from even for negative sums too: -3 & 1 is 1, whereas
                // -3 % 2 would be -1.
                var col = ((x + z) & 1) == 0 ? a : c;
                b.AddQuad(new Vector3(x, 0, z), new Vector3(x + 1, 0, z), new Vector3(x + 1, 0, z + 1), new Vector3(x, 0, z + 1), Vector3.UnitY, col);
            }
        return new DrawItem(b.ToMesh("Ground"), Matrix4x4.Identity, ColorF.White, null, ShadeKind.Lit);
    }

    internal static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}

internal sealed class MemoryStore : ISettingsStore
{
    /// <summary>
    /// Holds boxed ints, floats and strings under one set of keys. A getter of another type than
    /// the stored one falls back to its default: after SetInt("k", 3), GetFloat("k") returns 0 and
    /// not 3.
    /// </summary>
    private readonly Dictionary<string, object> values = new();
    public Zanterra.Platform.Engine.GameLog Log { get; } = new();
    public int GetInt(string key) => values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v is float f ? f : 0f;
    public string GetString(string key) => values.TryGetValue(key, out var v) && v is string s ? s : "";
    public void SetInt(string key, int value) => values[key] = value;
    public void SetFloat(string key, float value) => values[key] = value;
    public void SetString(string key, string value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void Apply(SettingsBatch batch)
    {
        foreach (var change in batch.Changes)
        {
            // A change without a value removes the key. Changes are applied in order, so the last
            // one for a key wins.
            if (change.Value is not { } value) values.Remove(change.Key);
            else if (value.Kind == SettingKind.Int) values[change.Key] = value.AsInt;
            else if (value.Kind == SettingKind.Float) values[change.Key] = value.AsFloat;
            else values[change.Key] = value.AsString;
        }
    }
}
