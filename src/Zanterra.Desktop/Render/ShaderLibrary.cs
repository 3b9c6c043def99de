/*
 * Builds the GLSL programs from embedded shader sources once, in the constructor, and then hands
 * them out by material shader name. Each fragment program is assembled from a version line,
 * common.fs and its own source, then compiled by raylib and wrapped in a ShaderProgram. Programs
 * looked up by name live in one dictionary, while a separate list also holds the instanced twins,
 * which are reached only through the Instanced field of their base program. That list decides what
 * gets unloaded on disposal. Raylib's window must be open before construction, because compiling
 * needs a GL context.
 */
using System.Reflection;
using Raylib_cs;
using Zanterra.Platform.Engine;
using CoreShaders = Zanterra.Platform.Render.Shaders;

namespace Zanterra.Desktop.Render;

/// <summary>
/// The GLSL programs by the shader names materials use. A program that fails to compile is logged and drawn
/// with raylib's default shader; an unknown name falls back to "Lit" (logged once per name).
/// </summary>
public sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<string, ShaderProgram> byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    /// <summary>
    /// Owns the programs for disposal, including the instanced twins that byName does not contain.
    /// </summary>
    private readonly List<ShaderProgram> all = new();

    private readonly GameLog log;

    public ShaderLibrary(GameLog log)
    {
        this.log = log;
        string world = Source("world.vs");
        Lit = Add(CoreShaders.Lit, world, "lit.fs");
        Lit.Instanced = AddInstanced(CoreShaders.Lit, Source("world_instanced.vs"), "lit.fs");
        Add(CoreShaders.Unlit, world, "unlit.fs").Instanced = AddInstanced(CoreShaders.Unlit, Source("world_instanced.vs"), "unlit.fs");
        Add(CoreShaders.VertexColor, world, "vertexcolor.fs");
        Add(CoreShaders.Road, world, "road.fs");
        Add(CoreShaders.CarPaint, world, "carpaint.fs").Instanced = AddInstanced(CoreShaders.CarPaint, Source("world_instanced.vs"), "carpaint.fs");
        Add(CoreShaders.Transparent, world, "transparent.fs");
        Add(CoreShaders.Billboard, Source("billboard.vs"), "billboard.fs");
        Add(CoreShaders.SoftParticle, Source("spray.vs"), "spray.fs");
        Add(CoreShaders.CutOut, world, "cutout.fs");
        Sky = Add(CoreShaders.Sky, Source("sky.vs"), "sky.fs");
        Add(CoreShaders.Crowd, Source("crowd.vs"), "crowd.fs");
        Paraboloid = Add(CoreShaders.Paraboloid, Source("paraboloid.vs"), "paraboloid.fs");
        // Reads back the entry added above, so it has to come after that Add call.
        Unlit = byName[CoreShaders.Unlit];
    }

    public ShaderProgram Lit { get; }
    public ShaderProgram Unlit { get; }
    public ShaderProgram Sky { get; }
    public ShaderProgram Paraboloid { get; }
    public IReadOnlyList<ShaderProgram> All => all;

    /// <summary>
    /// Names match by exact case. The first request for an unknown name logs a warning; later ones
    /// find it in reportedUnknown and return Lit silently. A null name is reported once as
    /// "(none)".
    /// </summary>
    public ShaderProgram Get(string? name)
    {
        if (name is not null && byName.TryGetValue(name, out var p)) return p;
        string shown = name ?? "(none)";
        if (reportedUnknown.Add(shown)) log.Warning($"Unknown shader '{shown}': drawing it with Lit.");
        return Lit;
    }

    /// <summary>The twin of a program that draws many copies of a mesh in one call; null when it fails to build.</summary>
    private unsafe ShaderProgram? AddInstanced(string name, string vertex, string fragmentFile)
    {
        // GLSL wants the version directive before any other code, so it is prepended here and the
        // included sources must not carry their own.
        string fragment = "#version 330\n" + Source("common.fs") + "\n" + Source(fragmentFile);
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // -1 covers both a failed build, where raylib hands back its default shader, and a linked
        // program without an active instanceTransform attribute.
        int transforms = shader.Id == Rlgl.GetShaderIdDefault() ? -1 : Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        if (transforms < 0)
        {
            // Only a program that linked but lacks the attribute is released; the default shader
            // belongs to raylib.
            if (shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(shader);
            log.Warning($"The instanced '{name}' program failed to build; its repeated meshes draw one by one.");
            return null;
        }
        // raylib feeds each copy's matrix to the attribute at the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = transforms;
        var program = new ShaderProgram(name + " (instanced)", shader, true);
        all.Add(program);
        return program;
    }

    /// <summary>
    /// Unlike the instanced variant, a failure still registers a usable program, so the lookup
    /// succeeds and Lit is not null.
    /// </summary>
    private ShaderProgram Add(string name, string vertex, string fragmentFile)
    {
        string fragment = "#version 330\n" + Source("common.fs") + "\n" + Source(fragmentFile);
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        bool compiled = shader.Id != Rlgl.GetShaderIdDefault();
        if (!compiled) log.Error($"Shader '{name}' failed to compile or link; it draws with the default shader.");
        var program = new ShaderProgram(name, shader, compiled);
        byName[name] = program;
        all.Add(program);
        return program;
    }

    private static string Source(string file)
    {
        // A missing resource throws, which aborts construction of the whole library.
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("shaders/" + file)
            ?? throw new InvalidOperationException($"Shader source '{file}' is not embedded in the host.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        // Programs that failed to compile hold raylib's shared default shader, which must stay
        // loaded.
        foreach (var p in all)
            if (p.Compiled) Raylib.UnloadShader(p.Shader);
        all.Clear();
        byName.Clear();
    }
}
