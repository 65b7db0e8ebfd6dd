using System.Collections.Concurrent;
using System.Reflection;

namespace SharkArena.Platform;

/// <summary>Which behaviour types have an Update or LateUpdate of their own: the frame skips the others, whose
/// callbacks are the empty ones of <see cref="Behaviour"/>.</summary>
static class FrameCallbacks
{
    static readonly ConcurrentDictionary<Type, (bool update, bool late)> byType = new();

    public static (bool update, bool late) Of(Type type) =>
        byType.GetOrAdd(type, static t => (Overrides(t, nameof(Behaviour.Update)), Overrides(t, nameof(Behaviour.LateUpdate))));

    static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
                if (m.Name == name && m.GetParameters().Length == 0 && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return true;
        return false;
    }
}
