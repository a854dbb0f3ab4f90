namespace Duskhollow.Platform.Core;

/// <summary>
/// The runtime remembers type checks against interfaces (<c>is</c>, <c>as</c>, casts) in one table that doubles, up to
/// about 96 KB, when a slot of it fills. Left alone it doubles for the last time somewhere in play (a door opening,
/// a window showing). Checking every class of the game against every interface it declares and the common ones of
/// the base library fills the table to full size once per process, on a worker after the first frame (a few tens
/// of milliseconds of reflection that the game never waits for).
/// </summary>
internal static class TypeCheckWarmUp
{
    static readonly Type[] LibraryInterfaces =
    {
        typeof(IDisposable), typeof(IAsyncDisposable), typeof(IComparable), typeof(IFormattable), typeof(ICloneable),
        typeof(IConvertible), typeof(System.Collections.IEnumerable), typeof(System.Collections.ICollection),
        typeof(System.Collections.IList), typeof(IEnumerable<object>), typeof(IEquatable<string>),
        typeof(System.Runtime.Serialization.ISerializable),
    };

    static int _started;

    public static void StartOnce()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(_ => Fill(), null);
    }

    static void Fill()
    {
        try
        {
            var types = AppDomain.CurrentDomain.GetAssemblies()
                .Where(a => (a.GetName().Name ?? "").StartsWith("Duskhollow", StringComparison.Ordinal))
                .SelectMany(TypesOf).Where(t => !t.ContainsGenericParameters).ToArray();
            var classes = types.Where(t => t.IsClass).ToArray();
            var interfaces = types.Where(t => t.IsInterface).Concat(LibraryInterfaces).ToArray();
            foreach (var contract in interfaces)
                foreach (var type in classes)
                    contract.IsAssignableFrom(type);
        }
        catch (Exception e)
        {
            // Only a head start: without it the table still grows, in play.
            Log.Debug($"Type check warm-up stopped: {e.Message}");
        }
    }

    static Type[] TypesOf(System.Reflection.Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (System.Reflection.ReflectionTypeLoadException e) { return e.Types.Where(t => t != null).ToArray()!; }
    }
}
