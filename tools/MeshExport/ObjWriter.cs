using System.Globalization;
using System.Numerics;
using System.Text;

namespace Zanterra.Tools.MeshExport;

/// <summary>
/// Wavefront OBJ with vertex colours ("v x y z r g b"), one group per draw item. The engine's left-handed axes are
/// turned into the usual right-handed ones by flipping z, which keeps the faces' winding seen from outside.
/// </summary>
internal static class ObjWriter
{
    public static void Write(string path, IEnumerable<DrawItem> items)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Zanterra mesh export: y up, car facing -z (engine +z)");
        int baseIndex = 1;
        int group = 0;
        foreach (var item in items)
        {
            var m = item.Mesh;
            sb.Append("g ").Append(string.IsNullOrEmpty(m.Name) ? "mesh" : m.Name).Append('_').Append(group++).AppendLine();
            Matrix4x4.Invert(item.World, out var inv);
            var nm = Matrix4x4.Transpose(inv);
            for (int i = 0; i < m.Vertices.Length; i++)
            {
                var p = Vector3.Transform(m.Vertices[i], item.World);
                uint c = m.Colors?[i] ?? 0xFFFFFFFFu;
                float r = (c & 0xFF) / 255f * item.Tint.R, g = ((c >> 8) & 0xFF) / 255f * item.Tint.G, b = ((c >> 16) & 0xFF) / 255f * item.Tint.B;
                sb.AppendFormat(CultureInfo.InvariantCulture, "v {0:0.#####} {1:0.#####} {2:0.#####} {3:0.###} {4:0.###} {5:0.###}\n", p.X, p.Y, -p.Z, r, g, b);
            }
            for (int i = 0; i < m.Vertices.Length; i++)
            {
                var n = m.Normals is null ? Vector3.UnitY : Vector3.Normalize(Vector3.TransformNormal(m.Normals[i], nm));
                sb.AppendFormat(CultureInfo.InvariantCulture, "vn {0:0.####} {1:0.####} {2:0.####}\n", n.X, n.Y, -n.Z);
            }
            for (int t = 0; t + 2 < m.Indices.Length; t += 3)
            {
                int a = m.Indices[t] + baseIndex, b = m.Indices[t + 1] + baseIndex, c = m.Indices[t + 2] + baseIndex;
                sb.Append(CultureInfo.InvariantCulture, $"f {a}//{a} {b}//{b} {c}//{c}\n");
            }
            baseIndex += m.Vertices.Length;
        }
        File.WriteAllText(path, sb.ToString());
    }
}
