using System.Collections;
using System.Reflection;

namespace SharkArena.Platform;

/// <summary>
/// Deep-copies an object tree. Every component is copied field by field; fields that point at objects,
/// transforms or components inside the copied tree are remapped to their copies, references outside it are
/// kept. Collections are the copy's own: arrays, lists, dictionaries, sets, queues and stacks are copied with their
/// items remapped; any other collection type is refused by its field's name at copy time rather than shared. Other
/// objects a component points at (meshes, clips, configuration) are shared data.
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
        dst.SetSelfActiveFlag(src.selfActive);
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
            var mapped = MapValue(value, map, f);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    static object? MapValue(object? value, Dictionary<object, object> map, FieldInfo field)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var m) ? m : value;
            case string:
                return value;
            case Array arr when arr.Rank == 1:
                {
                    var elem = arr.GetType().GetElementType()!;
                    if (elem.IsValueType) return arr.Clone();
                    var copy = Array.CreateInstance(elem, arr.Length);
                    for (int i = 0; i < arr.Length; i++) copy.SetValue(MapValue(arr.GetValue(i), map, field), i);
                    return copy;
                }
        }
        var t = value.GetType();
        var kind = t.IsGenericType ? t.GetGenericTypeDefinition() : null;
        if (kind == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(t, src.Count)!;
            foreach (var v in src) copy.Add(MapValue(v, map, field));
            return copy;
        }
        if (kind == typeof(Dictionary<,>))
        {
            var copy = (IDictionary)Activator.CreateInstance(t, t.GetProperty("Comparer")!.GetValue(value))!;
            foreach (DictionaryEntry pair in (IDictionary)value) copy.Add(MapValue(pair.Key, map, field)!, MapValue(pair.Value, map, field));
            return copy;
        }
        if (kind == typeof(HashSet<>))
        {
            var copy = Activator.CreateInstance(t, t.GetProperty("Comparer")!.GetValue(value))!;
            var add = t.GetMethod("Add")!;
            foreach (var v in (IEnumerable)value) add.Invoke(copy, [MapValue(v, map, field)]);
            return copy;
        }
        if (kind == typeof(Queue<>) || kind == typeof(Stack<>))
        {
            // Both are built from a sequence; a stack enumerates from its top, so its items go in reversed.
            var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(t.GetGenericArguments()))!;
            foreach (var v in (IEnumerable)value) items.Add(MapValue(v, map, field));
            if (kind == typeof(Stack<>)) ReverseInPlace(items);
            return Activator.CreateInstance(t, items);
        }
        if (value is IEnumerable && !t.IsValueType)
            throw new NotSupportedException(
                $"{field.DeclaringType?.Name}.{field.Name}: a {t.Name} is not copied with its object and would be shared by every copy; " +
                "hold an array, list, dictionary, set, queue or stack instead");
        // Anything else (meshes, clips, configuration) is shared data by design.
        return value;
    }

    static void ReverseInPlace(IList items)
    {
        for (int i = 0, j = items.Count - 1; i < j; i++, j--) (items[i], items[j]) = (items[j], items[i]);
    }

    static bool IsCopiedReference(Type t) => t.IsArray || typeof(GameObject).IsAssignableFrom(t) || t == typeof(Transform) ||
                                             typeof(Component).IsAssignableFrom(t) || typeof(IEnumerable).IsAssignableFrom(t);

    static bool MayHoldReferences(Type t)
    {
        if (!t.IsValueType) return true;
        if (t.IsPrimitive || t.IsEnum || t.IsPointer) return false;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (f.FieldType != t && MayHoldReferences(f.FieldType)) return true;
        return false;
    }

    static FieldInfo[] Fields(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A value with no reference inside (a number, a vector, a colour) was copied whole by the shallow copy.
                    if (!MayHoldReferences(f.FieldType)) continue;
                    // A readonly collection or reference is still the copy's own: copied and remapped like the rest.
                    if (f.IsInitOnly && !IsCopiedReference(f.FieldType) && !f.FieldType.IsInterface && f.FieldType != typeof(object)) continue;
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
