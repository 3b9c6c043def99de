using System.Reflection;

namespace Zanterra.Platform.Engine;

/// <summary>
/// Deep copy of an object with its children and components. Fields of copied components that point at
/// objects, transforms or components inside the copied tree are redirected to their copies; everything else is
/// shared, as a template's settings are.
/// </summary>
internal static class ObjectCloner
{
    private static GameObject CopyTree(GameObject source, Scene scene, GameObject? parent, Dictionary<object, object> map)
    {
        var copy = parent is null ? scene.CreateObject(source.Name) : parent.CreateChild(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (!source.ActiveSelf) copy.SetActive(false);
        var children = source.Children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed) CopyTree(children[i], scene, copy, map);
        return copy;
    }

    /// <summary>Components are attached after the whole tree exists so their created callbacks see it.</summary>
    public static GameObject CloneWithComponents(GameObject original, Scene scene, GameObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, scene, parent, map);
        var pairs = new List<(Component from, Component to, GameObject owner)>();
        foreach (var pair in map)
        {
            if (pair.Key is not GameObject src) continue;
            var dst = (GameObject)pair.Value;
            foreach (var c in src.Components)
            {
                if (c.IsDestroyed) continue;
                var cc = c.CloneShallow();
                pairs.Add((c, cc, dst));
            }
        }
        foreach (var (from, to, _) in pairs) map[from] = to;
        foreach (var (_, to, _) in pairs) Remap(to, map);
        foreach (var (_, to, owner) in pairs) owner.AddComponent(to);
        return copy;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType) RemapFields(c, t, c, map);
    }

    /// <summary>
    /// Redirects one type's fields of a copied component (or of a part it owns) into the copied tree. A part the
    /// original component owns is copied for the copy, and its own fields redirected the same way.
    /// </summary>
    private static void RemapFields(object target, Type t, Component owner, Dictionary<object, object> map)
    {
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            var value = f.GetValue(target);
            if (value is null) continue;
            if (value is ComponentPart part)
            {
                if (map.TryGetValue(part, out var copied)) { f.SetValue(target, copied); continue; }
                if (map.TryGetValue(part.Owner, out var newOwner) && ReferenceEquals(newOwner, owner))
                {
                    var copy = part.CopyFor(owner);
                    map[part] = copy;
                    f.SetValue(target, copy);
                    for (var pt = copy.GetType(); pt is not null && pt != typeof(ComponentPart); pt = pt.BaseType) RemapFields(copy, pt, owner, map);
                    continue;
                }
            }
            if (f.IsInitOnly && !f.FieldType.IsArray) continue;
            if (map.TryGetValue(value, out var replacement)) { f.SetValue(target, replacement); continue; }
            if (value is Array arr && IsSceneRefType(f.FieldType.GetElementType()))
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e is not null && map.TryGetValue(e, out var r)) copy.SetValue(r, i);
                }
                f.SetValue(target, copy);
            }
        }
    }

    private static bool IsSceneRefType(Type? t) =>
        t is not null && (t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t));
}
