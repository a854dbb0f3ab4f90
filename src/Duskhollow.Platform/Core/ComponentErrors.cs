namespace Duskhollow.Platform.Core;

/// <summary>Catches a throwing callback so the rest of the frame goes on; each fault is logged once.</summary>
public sealed class ComponentErrors
{
    readonly HashSet<(Component, string)> _logged = new();

    /// <summary>Every caught exception, logged or not.</summary>
    public int Count { get; private set; }

    public event Action<Component, string, Exception>? Raised;

    public void Report(Component component, string callback, Exception e)
    {
        Count++;
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        Raised?.Invoke(component, callback, e);
        if (_logged.Add((component, callback)))
        {
            string path = component.IsDestroyed ? "(destroyed)" : SafePath(component);
            Log.Error($"{component.GetType().Name}.{callback} on '{path}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    static string SafePath(Component c)
    {
        try { return c.SceneObject.Path; } catch (InvalidOperationException) { return "(detached)"; }
    }
}
