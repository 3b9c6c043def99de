using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Render;

public enum CameraClear { Skybox, SolidColor, DepthOnly, Nothing }

/// <summary>A view the host draws: field of view, clip planes, layers, clearing and an optional target.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 4000f;
    public int CullingMask = ~0;
    public CameraClear Clear = CameraClear.Skybox;
    public ColorF BackgroundColor = new(0.2f, 0.25f, 0.3f);
    public bool Orthographic;
    public float OrthographicSize = 5f;
    /// <summary>Lower depths draw first; the main view is usually 0.</summary>
    public float Depth;
    public RenderTexture? TargetTexture;
    /// <summary>
    /// False for a view into a texture whose picture does not change (a map): the host then draws it once, again
    /// after <see cref="RequestRedraw"/>, and whenever it had to make the target anew.
    /// </summary>
    public bool RedrawEveryFrame = true;
    /// <summary>Counts the redraws asked for; the host compares it with the count it last drew.</summary>
    public int RedrawRequests { get; private set; }
    public void RequestRedraw() => RedrawRequests++;
    /// <summary>Part of the screen this camera covers, as fractions (x, y, width, height).</summary>
    public Vector4 Viewport = new(0, 0, 1, 1);
    /// <summary>Per layer (32 entries), the distance beyond which that layer's meshes are not drawn; null for the far clip.</summary>
    public float[]? LayerCullDistances;
}

public enum LightKind { Directional, Point }

public sealed class Light : Component
{
    public LightKind Kind = LightKind.Directional;
    public ColorF Color = new(1f, 0.97f, 0.9f);
    public float Intensity = 1f;
    public float Range = 10f;
}

/// <summary>Draws a mesh with a material at the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    public bool CastShadows = true;
    /// <summary>Meshes drawn instead beyond these distances (metres); empty for always full detail.</summary>
    public Mesh[]? Lods;
    public float[]? LodDistances;
    /// <summary>Drawn only from this distance (metres) to the camera; 0 for up close too.</summary>
    public float VisibleFrom;
    /// <summary>Not drawn from this distance on; infinite to draw at any distance.</summary>
    public float VisibleTo = float.PositiveInfinity;
    /// <summary>Never moves once the scene is built: <see cref="StaticBatching"/> may merge it with its neighbours.</summary>
    public bool Static;
}

/// <summary>Text drawn in the world (steering-wheel read-outs, boards).</summary>
public sealed class TextMesh : Component
{
    public string Text = "";
    public ColorF Color = ColorF.White;
    /// <summary>Height of a capital letter in metres.</summary>
    public float CharacterSize = 0.02f;
    /// <summary>Longest width in metres; a longer text is cut and ends in "…". 0 for no limit.</summary>
    public float MaxWidth;
    /// <summary>Turned to face the camera; when false the text lies in the object's x-y plane, read from −z.</summary>
    public bool Billboard = true;
}

/// <summary>A strip along points (the racing line), drawn flat just above the road.</summary>
public sealed class LineRenderer : Component
{
    public Vector3[] Points = Array.Empty<Vector3>();
    public float Width = 0.5f;
    public ColorF Color = ColorF.White;
    public bool Loop;
    public int Version;
}

/// <summary>Sky, fog and ambient light of a scene.</summary>
public sealed class RenderSettings
{
    public ColorF SkyZenith = ColorF.Hex("#4A8FD9");
    public ColorF SkyHorizon = ColorF.Hex("#CFE3F5");
    /// <summary>0 clear, 1 storm: blends the sky toward the overcast greys.</summary>
    public float Overcast;
    public bool Fog = true;
    public ColorF FogColor = ColorF.Hex("#CFE3F5");
    public float FogStart = 300f;
    public float FogEnd = 2500f;
    public ColorF Ambient = new(0.45f, 0.5f, 0.58f);
    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.57f, -0.68f));
    public ColorF SunColor = new(1f, 0.96f, 0.88f);
    /// <summary>0 dry … 1 soaked: the road darkens and shines.</summary>
    public float RoadWetness;
    public float RainIntensity;
    /// <summary>The sky material in use, or null for the plain sky; its "_Blend" (when set) replaces <see cref="Overcast"/>.</summary>
    public Material? Skybox;

    /// <summary>The sky's clear-to-storm state the host draws: the sky material's "_Blend" when it has one.</summary>
    public float SkyBlend => Skybox is Material m && m.HasFloat("_Blend") ? m.GetFloat("_Blend") : Overcast;
}
