using System.Collections.Concurrent;
using System.Reflection;

namespace Duskhollow.Platform.Core;

/// <summary>Finds operations by name for messages, scheduled calls and animation events.</summary>
internal static class MessageCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>An operation found once: its method, the type of its one parameter (null for none) and a bound call.</summary>
    internal sealed record Operation(MethodInfo Method, Type? Parameter, Action<Component, object?> Call);

    static readonly ConcurrentDictionary<(Type, string), Operation?> Methods = new();
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> NoArgMethods = new();
    static readonly MethodInfo NoArgCallerMethod = typeof(MessageCache).GetMethod(nameof(NoArgCaller), BindingFlags.NonPublic | BindingFlags.Static)!;
    static readonly MethodInfo OneArgCallerMethod = typeof(MessageCache).GetMethod(nameof(OneArgCaller), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static Operation? Find(Type type, string name) => Methods.GetOrAdd((type, name), static k =>
    {
        for (var t = k.Item1; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != k.Item2 || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1) continue;
                var parameter = ps.Length == 0 ? null : ps[0].ParameterType;
                return new Operation(m, parameter, CallerFor(m, parameter));
            }
        return null;
    });

    /// <summary>Looks the operation up on each of the object's components now, so the first message costs no search.</summary>
    public static void Prepare(SceneObject target, string name)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++) Find(components[i].GetType(), name);
    }

    public static MethodInfo? FindNoArg(Type type, string name) => NoArgMethods.GetOrAdd((type, name), static k =>
    {
        for (var t = k.Item1; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(k.Item2, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    });

    /// <summary>Calls the operation if the component has it; true when it did.</summary>
    public static bool Send(Component c, string name, object? argument)
    {
        var op = Find(c.GetType(), name);
        if (op == null) return false;
        try
        {
            op.Call(c, op.Parameter == null ? null : Coerce(argument, op.Parameter));
        }
        catch (Exception e)
        {
            Engine.Current?.Errors.Report(c, name, e);
        }
        return true;
    }

    /// <summary>
    /// A typed delegate over the method, so a message costs a call rather than a reflection invoke (which allocates
    /// while it warms up); methods a delegate cannot bind (a result, a by-reference parameter) go through reflection.
    /// </summary>
    static Action<Component, object?> CallerFor(MethodInfo m, Type? parameter)
    {
        bool bindable = m.ReturnType == typeof(void) && m.DeclaringType is { IsValueType: false, ContainsGenericParameters: false }
            && (parameter == null || !(parameter.IsByRef || parameter.IsPointer || parameter.IsByRefLike));
        if (!bindable)
            return parameter == null ? (c, _) => m.Invoke(c, null) : (c, a) => m.Invoke(c, new[] { a });
        var make = parameter == null ? NoArgCallerMethod.MakeGenericMethod(m.DeclaringType!) : OneArgCallerMethod.MakeGenericMethod(m.DeclaringType!, parameter);
        return (Action<Component, object?>)make.Invoke(null, new object[] { m })!;
    }

    static Action<Component, object?> NoArgCaller<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        return (c, _) => call((T)(object)c);
    }

    static Action<Component, object?> OneArgCaller<T, TArg>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T, TArg>>();
        return (c, a) => call((T)(object)c, (TArg)a!);
    }

    static object? Coerce(object? value, Type target)
    {
        if (value == null) return target.IsValueType ? Activator.CreateInstance(target) : null;
        if (target.IsInstanceOfType(value)) return value;
        try { return Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return target.IsValueType ? Activator.CreateInstance(target) : null;
        }
    }
}
