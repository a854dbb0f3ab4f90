namespace Duskhollow.Platform.Core;

/// <summary>
/// The runtime remembers type checks against interfaces (<c>is</c>, <c>as</c>, casts) in one table that doubles, up to
/// about 96 KB, when a slot of it fills. Left alone it doubles for the last time somewhere in play (a door opening,
/// a window showing); checking each component type of a freshly built scene against every interface the game and
/// the base library declare makes it full size at load instead. Under a millisecond for the level scene.
/// </summary>
internal static class TypeCheckWarmUp
{
    static Type[]? _interfaces;

    public static void Run(Scene scene)
    {
        var interfaces = _interfaces ??= FindInterfaces();
        var checkedTypes = new HashSet<Type>();
        foreach (var root in scene.Roots) Visit(root.Transform, interfaces, checkedTypes);
    }

    static void Visit(Transform t, Type[] interfaces, HashSet<Type> checkedTypes)
    {
        var components = t.SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!checkedTypes.Add(c.GetType())) continue;
            foreach (var contract in interfaces) contract.IsInstanceOfType(c);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], interfaces, checkedTypes);
    }

    static Type[] FindInterfaces()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a == typeof(object).Assembly || (a.GetName().Name ?? "").StartsWith("Duskhollow", StringComparison.Ordinal));
        return assemblies.SelectMany(TypesOf).Where(t => t.IsInterface && !t.ContainsGenericParameters).ToArray();
    }

    static Type[] TypesOf(System.Reflection.Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (System.Reflection.ReflectionTypeLoadException e) { return e.Types.Where(t => t != null).ToArray()!; }
    }
}
