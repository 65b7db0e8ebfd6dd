using System.Reflection;
using System.Runtime.CompilerServices;

namespace SharkArena.Desktop;

/// <summary>
/// Compiles the game's own code before it is first called, so that no frame of a match waits for the compiler.
/// Three kinds of method need more than <see cref="RuntimeHelpers.PrepareMethod(RuntimeMethodHandle)"/>:
/// <list type="bullet">
/// <item>Interface implementations that are not themselves virtual (every coroutine's <c>MoveNext</c>, the input
/// scopes' handlers, the ad packages' answers): the runtime passes over them when asked by handle, but compiles
/// them for a delegate, so each gets an open delegate (one that takes its instance as an argument; never called).</item>
/// <item>The game's own generic types and methods over reference types: they share one compiled form, made here
/// with any reference type that meets their constraints.</item>
/// <item>Framework generics the game's fields instantiate over its own structs (a dictionary of labels, a list of
/// tuples): those have no form compiled with the framework.</item>
/// </list>
/// </summary>
static class CompileAhead
{
    const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Everything to compile, as actions that each compile one method (safe to run on any thread).</summary>
    public static List<Action> Plan(IReadOnlyList<Assembly> assemblies)
    {
        var work = new List<Action>(20000);
        var types = assemblies.SelectMany(Loadable).ToArray();
        var closed = new HashSet<Type>();
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters)
            {
                if (CanonicalArguments(type.GetGenericArguments(), types) is { } typeArgs)
                    foreach (var m in Methods(type))
                        if (!IsSealedImplementation(m)) AddGeneric(work, m, typeArgs, types);
            }
            else
            {
                foreach (var m in Methods(type))
                {
                    if (m.ContainsGenericParameters) AddGeneric(work, m, [], types);
                    else if (IsSealedImplementation(m) && m is MethodInfo mi) work.Add(() => ThroughDelegate(mi));
                    else work.Add(() => Prepare(m.MethodHandle));
                }
                foreach (var f in type.GetFields(All)) CollectClosedGenerics(f.FieldType, closed);
            }
        }
        foreach (var g in closed)
        {
            var args = g.GetGenericArguments().Select(a => a.TypeHandle).ToArray();
            foreach (var m in Methods(g.GetGenericTypeDefinition()))
                if (m is not MethodInfo { IsGenericMethodDefinition: true } && !IsSealedImplementation(m))
                    work.Add(() => Prepare(m.MethodHandle, args));
        }
        return work;
    }

    static IEnumerable<Type> Loadable(Assembly asm)
    {
        try
        {
            return asm.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    static IEnumerable<MethodBase> Methods(Type type)
    {
        foreach (var m in type.GetMethods(All))
            if (!m.IsAbstract && (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) == 0 && (m.Attributes & MethodAttributes.PinvokeImpl) == 0)
                yield return m;
        foreach (var c in type.GetConstructors(All)) yield return c;
    }

    /// <summary>A sealed virtual method is how C# writes an interface implementation that is not itself virtual.</summary>
    static bool IsSealedImplementation(MethodBase m) => m.IsVirtual && m.IsFinal;

    static void AddGeneric(List<Action> work, MethodBase m, RuntimeTypeHandle[] typeArgs, Type[] types)
    {
        RuntimeTypeHandle[] methodArgs = [];
        if (m is MethodInfo { IsGenericMethodDefinition: true } gm)
        {
            if (CanonicalArguments(gm.GetGenericArguments(), types) is not { } found) return;
            methodArgs = found;
        }
        RuntimeTypeHandle[] all = [.. typeArgs, .. methodArgs];
        work.Add(() => Prepare(m.MethodHandle, all));
    }

    /// <summary>For each generic parameter, a reference type meeting its constraints (its code is the one every reference
    /// type shares); null when some parameter takes only value types or nothing here meets it.</summary>
    static RuntimeTypeHandle[]? CanonicalArguments(Type[] parameters, Type[] types)
    {
        var found = new RuntimeTypeHandle[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            var attrs = p.GenericParameterAttributes;
            if ((attrs & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return null;
            var constraints = p.GetGenericParameterConstraints();
            if (constraints.Any(c => c.ContainsGenericParameters)) return null;
            bool needsCtor = (attrs & GenericParameterAttributes.DefaultConstructorConstraint) != 0;
            var candidate = new[] { typeof(object) }.Concat(constraints).Concat(types)
                .FirstOrDefault(t => Meets(t, constraints, needsCtor));
            if (candidate == null) return null;
            found[i] = candidate.TypeHandle;
        }
        return found;
    }

    static bool Meets(Type t, Type[] constraints, bool needsCtor) =>
        t.IsClass && !t.ContainsGenericParameters
        && (!needsCtor || (!t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null))
        && constraints.All(c => c.IsAssignableFrom(t));

    /// <summary>Closed generic types that hold one of the game's own structs somewhere in their arguments.</summary>
    static void CollectClosedGenerics(Type t, HashSet<Type> into)
    {
        if (t.HasElementType)
        {
            CollectClosedGenerics(t.GetElementType()!, into);
            return;
        }
        if (!t.IsConstructedGenericType || t.ContainsGenericParameters) return;
        var args = t.GetGenericArguments();
        foreach (var a in args) CollectClosedGenerics(a, into);
        if (args.Any(a => a.IsValueType)) into.Add(t);
    }

    static void ThroughDelegate(MethodInfo m)
    {
        var owner = m.DeclaringType;
        if (owner == null || !owner.IsClass || owner.ContainsGenericParameters) return;
        var parameters = m.GetParameters();
        if (m.ReturnType.IsByRef || m.ReturnType.IsByRefLike || m.ReturnType.IsPointer ||
            parameters.Any(p => p.ParameterType.IsByRef || p.ParameterType.IsByRefLike || p.ParameterType.IsPointer)) return;
        try
        {
            // An open delegate: the instance is its first argument, so none is needed.
            var signature = parameters.Select(p => p.ParameterType).Prepend(owner).Append(m.ReturnType).ToArray();
            var delegateType = System.Linq.Expressions.Expression.GetDelegateType(signature);
            RuntimeHelpers.PrepareDelegate(Delegate.CreateDelegate(delegateType, null, m));
        }
        catch (Exception e) when (IsUnpreparable(e))
        {
            // Compiled at its first call instead.
        }
    }

    static void Prepare(RuntimeMethodHandle h, RuntimeTypeHandle[]? instantiation = null)
    {
        try
        {
            if (instantiation is { Length: > 0 }) RuntimeHelpers.PrepareMethod(h, instantiation);
            else RuntimeHelpers.PrepareMethod(h);
        }
        catch (Exception e) when (IsUnpreparable(e))
        {
            // A method the runtime will not compile ahead (it is compiled when first called instead).
        }
    }

    static bool IsUnpreparable(Exception e) => e is ArgumentException or NotSupportedException or BadImageFormatException or
        TypeLoadException or MissingMethodException or InvalidProgramException or MemberAccessException or TargetInvocationException;
}
