using System.Globalization;
using System.Numerics;
using System.Text;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Authoring;

/// <summary>
/// Texture-coordinate tool for this object's mesh; each flag does its job on the next frame and clears itself.
/// <see cref="AlterUV"/> pushes u to <see cref="InitialUVValue"/> on the left half of the texture and to
/// <see cref="FinalUVValue"/> on the right half; <see cref="ResettingUV"/> puts back the coordinates the mesh had
/// before the first frame; <see cref="Check"/> logs them; <see cref="DrawTInfos"/> labels the first vertices with
/// their index and v; <see cref="AlterUVTwo"/> marks positions that several vertices share; <see cref="Distruttore"/>
/// clears the markers and labels. Edits go to this renderer's own copy of the mesh.
/// </summary>
public sealed class TextureCoordinateEditor : Component
{
    public const int LabelledVertices = 100;
    public const float MarkerScale = 0.1f;
    public const string MarkerTemplate = "UvMarker";
    public const string MarkerName = "uvMarker", LabelName = "uvInfo";

    public bool AlterUV, ResettingUV, Check, DrawTInfos, AlterUVTwo, Distruttore;
    public float InitialUVValue;
    public float FinalUVValue = 1f;

    /// <summary>The markers and labels this tool has put in the scene.</summary>
    public List<GameObject> Markers = new();

    private Vector2[]? captured;
    private Mesh? editable;

    protected internal override void OnFirstFrame()
    {
        if (GetComponent<MeshRenderer>()?.Mesh?.Uvs is { } uvs) captured = (Vector2[])uvs.Clone();
    }

    protected internal override void OnFrame()
    {
        if (AlterUV) { AlterUV = false; WithUvs(nameof(AlterUV), Alter); }
        if (ResettingUV) { ResettingUV = false; WithUvs(nameof(ResettingUV), Reset); }
        if (Check) { Check = false; WithUvs(nameof(Check), Log); }
        if (DrawTInfos) { DrawTInfos = false; WithUvs(nameof(DrawTInfos), Label); }
        if (AlterUVTwo) { AlterUVTwo = false; MarkSharedPositions(); }
        if (Distruttore) { Distruttore = false; ClearMarkers(); }
    }

    private void WithUvs(string job, Action<Mesh> action)
    {
        var renderer = GetComponent<MeshRenderer>();
        var mesh = renderer?.Mesh;
        if (mesh?.Uvs is not { } uvs || uvs.Length != mesh.Vertices.Length)
        {
            Game.Log.Warning($"{nameof(TextureCoordinateEditor)}.{job} on '{Name}': no mesh with one texture coordinate per vertex here.");
            return;
        }
        action(mesh);
    }

    private void Alter(Mesh shown)
    {
        var mesh = Editable()!;
        var uvs = mesh.Uvs!;
        for (int i = 0; i < uvs.Length; i++)
        {
            if (uvs[i].X < 0.5f) uvs[i].X = InitialUVValue;
            else if (uvs[i].X > 0.5f) uvs[i].X = FinalUVValue;
        }
        mesh.MarkChanged();
    }

    private void Reset(Mesh shown)
    {
        if (captured is null || captured.Length != shown.Uvs!.Length)
        {
            Game.Log.Warning($"{nameof(TextureCoordinateEditor)}.{nameof(ResettingUV)} on '{Name}': the mesh has changed shape since the coordinates were kept; nothing restored.");
            return;
        }
        var mesh = Editable()!;
        captured.CopyTo(mesh.Uvs!, 0);
        mesh.MarkChanged();
    }

    private void Log(Mesh mesh)
    {
        var uvs = mesh.Uvs!;
        var text = new StringBuilder($"{nameof(TextureCoordinateEditor)} on '{Name}': {uvs.Length} texture coordinates");
        for (int i = 0; i < uvs.Length; i++)
            text.Append(CultureInfo.InvariantCulture, $"\n{i}: ({uvs[i].X}, {uvs[i].Y})");
        Game.Log.Info(text.ToString());
    }

    private void Label(Mesh mesh)
    {
        var uvs = mesh.Uvs!;
        int count = Math.Min(LabelledVertices, uvs.Length);
        for (int i = 0; i < count; i++)
        {
            var label = GameObject.Scene.CreateObject(LabelName + i.ToString(CultureInfo.InvariantCulture));
            label.Transform.Position = Transform.TransformPoint(mesh.Vertices[i]);
            label.AddComponent<TextMesh>().Text = i.ToString(CultureInfo.InvariantCulture) + ", " + uvs[i].Y.ToString(CultureInfo.InvariantCulture);
            Markers.Add(label);
        }
    }

    /// <summary>One marker on every position that two or more vertices have exactly (the seams of the mesh).</summary>
    private void MarkSharedPositions()
    {
        var mesh = GetComponent<MeshRenderer>()?.Mesh;
        if (mesh is null)
        {
            Game.Log.Warning($"{nameof(TextureCoordinateEditor)}.{nameof(AlterUVTwo)} on '{Name}': no mesh here.");
            return;
        }
        var seen = new Dictionary<Vector3, int>();
        foreach (var v in mesh.Vertices) seen[v] = seen.GetValueOrDefault(v) + 1;
        foreach (var (position, count) in seen)
        {
            if (count < 2) continue;
            var marker = Game.Resources.HasTemplate(MarkerTemplate)
                ? Game.Resources.Instantiate(MarkerTemplate, GameObject.Scene)!
                : GameObject.Scene.CreateObject(MarkerName);
            marker.Name = MarkerName;
            marker.Transform.Position = Transform.TransformPoint(position);
            marker.Transform.LocalScale = new Vector3(MarkerScale);
            Markers.Add(marker);
        }
    }

    private void ClearMarkers()
    {
        foreach (var marker in Markers) Game.Destroy(marker);
        Markers.Clear();
    }

    private Mesh? Editable()
    {
        var renderer = GetComponent<MeshRenderer>();
        return renderer is null ? null : EditableMeshes.Editable(renderer, ref editable);
    }
}
