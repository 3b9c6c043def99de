/*
 * Loads a fragment shader from embedded resources, looks up its uniform locations once, and copies
 * values into them by name on each Apply. The public constructor builds the source text and
 * compiles it, then passes the shader to the private constructor, which View also uses to put a
 * second set of names on the same shader. Only the program that loaded the shader unloads it, so
 * its views must not be used after that.
 */
using System.Numerics;
using System.Reflection;
using Raylib_cs;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using CoreMaterial = Zanterra.Platform.Render.Material;

namespace Zanterra.Desktop.Render;

/// <summary>
/// A full-screen GLSL program over raylib's default vertex shader. Material floats, vectors, textures and
/// keywords, and the pass's global vectors, reach the uniforms of the same names.
/// </summary>
public sealed class PostProgram
{
    /// <summary>
    /// Each name is paired with its location in the shader; a negative location means the shader
    /// has no such active uniform, and Apply passes over it.
    /// </summary>
    private readonly (string Name, int Location)[] floats, vectors, textures, keywords, globals;
    private readonly bool ownsShader;

    /// <summary>
    /// The null vertex source makes raylib use its default vertex shader. A missing resource throws
    /// here, whereas a failed compile is only logged and leaves Compiled false.
    /// </summary>
    public PostProgram(string name, string fragmentFile, string[]? floatNames = null, string[]? vectorNames = null,
        string[]? textureNames = null, string[]? keywordNames = null, string[]? globalNames = null, GameLog? log = null, string? define = null,
        string[]? includeFiles = null)
        : this(name, Raylib.LoadShaderFromMemory(null, WithPrelude(Source(fragmentFile), define, includeFiles)), true, floatNames, vectorNames, textureNames, keywordNames, globalNames)
    {
        if (!Compiled) log?.Error($"Screen effect shader '{name}' failed to compile or link; the effect is skipped.");
    }

    private PostProgram(string name, Shader shader, bool ownsShader, string[]? floatNames, string[]? vectorNames,
        string[]? textureNames, string[]? keywordNames, string[]? globalNames)
    {
        Name = name;
        Shader = shader;
        this.ownsShader = ownsShader;
        // raylib hands back its default shader when compiling or linking fails, so an equal id
        // means failure.
        Compiled = Shader.Id != Rlgl.GetShaderIdDefault();
        // Shader must be assigned before these lookups, because Locate reads it.
        floats = Locate(floatNames);
        vectors = Locate(vectorNames);
        textures = Locate(textureNames);
        keywords = Locate(keywordNames);
        globals = Locate(globalNames);
    }

    /// <summary>
    /// Another set of uniform names on this program's shader, so one program can take its values from several
    /// materials; the view never unloads the shader.
    /// </summary>
    public PostProgram View(string name, string[]? floatNames = null, string[]? vectorNames = null,
        string[]? textureNames = null, string[]? globalNames = null) =>
        new(name, Shader, false, floatNames, vectorNames, textureNames, null, globalNames);

    public string Name { get; }
    public Shader Shader { get; }
    public bool Compiled { get; }

    /// <summary>Sets the uniforms from the material; its textures through <paramref name="cache"/>.</summary>
    public void Apply(CoreMaterial? material, ShaderGlobals? passGlobals, TextureCache cache)
    {
        // With a null material its uniforms keep the values they last had; the globals below are
        // still set if given.
        if (material is not null)
        {
            for (int i = 0; i < floats.Length; i++)
                if (floats[i].Location >= 0) Raylib.SetShaderValue(Shader, floats[i].Location, material.GetFloat(floats[i].Name), ShaderUniformDataType.Float);
            for (int i = 0; i < vectors.Length; i++)
                if (vectors[i].Location >= 0) Raylib.SetShaderValue(Shader, vectors[i].Location, material.GetVector(vectors[i].Name), ShaderUniformDataType.Vec4);
            // A keyword arrives as a float switch, 1 when enabled and 0 when not, so the shader
            // can test it without a separate compiled variant.
            for (int i = 0; i < keywords.Length; i++)
                if (keywords[i].Location >= 0) Raylib.SetShaderValue(Shader, keywords[i].Location, material.IsKeywordEnabled(keywords[i].Name) ? 1f : 0f, ShaderUniformDataType.Float);
            // raylib forgets extra sampler textures once a batch is drawn, so these must be set
            // again for each draw, after the shader has been made active.
            for (int i = 0; i < textures.Length; i++)
                if (textures[i].Location >= 0) Raylib.SetShaderValueTexture(Shader, textures[i].Location, cache.Get(material.GetTexture(textures[i].Name)));
        }
        if (passGlobals is not null)
            for (int i = 0; i < globals.Length; i++)
                if (globals[i].Location >= 0) Raylib.SetShaderValue(Shader, globals[i].Location, passGlobals.GetVector(globals[i].Name), ShaderUniformDataType.Vec4);
    }

    private (string, int)[] Locate(string[]? names)
    {
        // No names gives an empty array, so the loops in Apply need no null checks.
        if (names is null) return Array.Empty<(string, int)>();
        var result = new (string, int)[names.Length];
        for (int i = 0; i < names.Length; i++) result[i] = (names[i], Raylib.GetShaderLocation(Shader, names[i]));
        return result;
    }

    // A variant's switch and a shared piece of code go right after the version line, which must stay first.
    private static string WithPrelude(string source, string? define, string[]? includeFiles)
    {
        if (define is null && includeFiles is null) return source;
        int line = source.IndexOf('\n');
        if (line < 0) return source;
        // The define precedes the included files so that they can test it too. For example,
        // "#version 330\nBODY" with define "FAST" becomes "#version 330\n#define FAST\nBODY";
        // included text would stand just before BODY, in array order.
        string prelude = define is null ? "" : "#define " + define + "\n";
        foreach (string file in includeFiles ?? []) prelude += Source(file) + "\n";
        return source[..(line + 1)] + prelude + source[(line + 1)..];
    }

    private static string Source(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("shaders/" + file)
            ?? throw new InvalidOperationException($"Shader source '{file}' is not embedded in the host.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Unload()
    {
        // A failed program holds raylib's shared default shader, and a view holds another
        // program's, so neither may be unloaded here.
        if (Compiled && ownsShader) Raylib.UnloadShader(Shader);
    }
}
