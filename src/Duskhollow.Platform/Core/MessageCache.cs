using System.Collections.Concurrent;
using System.Reflection;

namespace Duskhollow.Platform.Core;

/// <summary>Finds operations by name for messages, scheduled calls and animation events.</summary>
internal static class MessageCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> NoArgMethods = new();

    public static MethodInfo? Find(Type type, string name) => Methods.GetOrAdd((type, name), static k =>
    {
        for (var t = k.Item1; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == k.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) return m;
        return null;
    });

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
        var m = Find(c.GetType(), name);
        if (m == null) return false;
        var ps = m.GetParameters();
        try
        {
            if (ps.Length == 0) m.Invoke(c, null);
            else m.Invoke(c, new[] { Coerce(argument, ps[0].ParameterType) });
        }
        catch (Exception e)
        {
            Engine.Current?.Errors.Report(c, name, e);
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
