using System.Collections.Concurrent;
using System.Reflection;

namespace Duskhollow.Platform.Core;

/// <summary>Finds operations by name for messages, scheduled calls and animation events.</summary>
internal static class MessageCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>An operation found once: its method and the type of its one parameter (null for none).</summary>
    internal sealed record Operation(MethodInfo Method, Type? Parameter);

    static readonly ConcurrentDictionary<(Type, string), Operation?> Methods = new();
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> NoArgMethods = new();
    // Messages run on the main thread; reflection copies the arguments before the call, so one array serves all.
    static readonly object?[] OneArgument = new object?[1];

    public static Operation? Find(Type type, string name) => Methods.GetOrAdd((type, name), static k =>
    {
        for (var t = k.Item1; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != k.Item2 || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length <= 1) return new Operation(m, ps.Length == 0 ? null : ps[0].ParameterType);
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
            if (op.Parameter == null) op.Method.Invoke(c, null);
            else
            {
                OneArgument[0] = Coerce(argument, op.Parameter);
                op.Method.Invoke(c, OneArgument);
            }
        }
        catch (Exception e)
        {
            Engine.Current?.Errors.Report(c, name, e);
        }
        finally
        {
            OneArgument[0] = null;
        }
        return true;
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
