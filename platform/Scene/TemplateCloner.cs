using System.Collections;
using System.Reflection;

namespace SharkArena.Platform;

/// <summary>
/// Deep-copies an object tree. Every component is copied field by field; fields that point at objects,
/// transforms or components inside the copied tree are remapped to their copies, references outside it are
/// kept. Lists and arrays are copied (as a scene's saved lists would be), with their elements remapped.
/// </summary>
static class TemplateCloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Clone(GameObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, null, map);
        foreach (var pair in map)
            if (pair.Key is Component && pair.Value is Component c) Remap(c, map);
        foreach (var pair in map)
            if (pair.Value is Component c) c.OnCloned();
        return copy;
    }

    static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.name)
        {
            tag = src.tag,
            layer = src.layer,
        };
        dst.selfActive = src.selfActive;
        map[src] = dst;
        map[src.transform] = dst.transform;
        dst.transform.localPosition = src.transform.localPosition;
        dst.transform.localRotation = src.transform.localRotation;
        dst.transform.localScale = src.transform.localScale;
        if (parent != null) dst.transform.SetParent(parent, false);
        foreach (var c in src.components)
        {
            var cc = c.CloneShallow();
            if (cc is Behaviour b) b.ResetRuntimeState();
            cc.gameObject = dst;
            dst.components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in src.transform.children) CopyTree(child.gameObject, dst.transform, map);
        return dst;
    }

    static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            var mapped = MapValue(value, f.FieldType, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    static object? MapValue(object value, Type declared, Dictionary<object, object> map)
    {
        if (value is GameObject || value is Transform || value is Component)
            return map.TryGetValue(value, out var m) ? m : value;
        if (value is Array arr && arr.Rank == 1)
        {
            var elem = arr.GetType().GetElementType()!;
            if (elem.IsValueType || elem == typeof(string)) return arr.Clone();
            var copy = Array.CreateInstance(elem, arr.Length);
            for (int i = 0; i < arr.Length; i++)
            {
                var v = arr.GetValue(i);
                copy.SetValue(v == null ? null : MapValue(v, elem, map), i);
            }
            return copy;
        }
        var t = value.GetType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elem = t.GetGenericArguments()[0];
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(t, src.Count)!;
            foreach (var v in src) copy.Add(v == null ? null : MapValue(v, elem, map));
            return copy;
        }
        return value;
    }

    static bool IsTreeReferenceOrList(Type t) =>
        t.IsArray || typeof(GameObject).IsAssignableFrom(t) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) ||
        (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    static FieldInfo[] Fields(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.FieldType.IsPrimitive || f.FieldType.IsEnum) continue;
                    // A readonly list or reference is still the copy's own: copied and remapped like the rest.
                    if (f.IsInitOnly && !IsTreeReferenceOrList(f.FieldType)) continue;
                    if (f.FieldType.IsValueType && f.FieldType.Namespace == "System.Numerics") continue;
                    if (f.FieldType == typeof(string)) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    list.Add(f);
                }
            fields = list.ToArray();
            fieldCache[type] = fields;
            return fields;
        }
    }
}
