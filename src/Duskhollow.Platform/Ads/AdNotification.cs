/*
 * Carries the ad network's callbacks to the game as typed handler lists. The two event classes
 * build one notification per callback and name it after the ad kind, such as Rewarded.Loaded, so
 * an error report tells which callback failed. Raise calls the handlers directly, in the order
 * they were added, and keeps nothing for later: a handler added after a raise has missed it.
 */
namespace Duskhollow.Platform.Ads;

/// <summary>
/// One notification of the ad network. A throwing handler is reported like a throwing component callback,
/// and the other handlers still run.
/// </summary>
public sealed class AdNotification<T>
{
    /// <summary>
    /// Holds strong references, so a handler keeps its target alive until it is removed.
    /// </summary>
    readonly List<Action<T>> _handlers = new();
    readonly string _name;

    public AdNotification(string name) { _name = name; }

    public int HandlerCount => _handlers.Count;

    public void Add(Action<T> handler) => _handlers.Add(handler);
    /// <summary>
    /// Takes out one matching registration: a handler added twice needs two removals, and a lambda
    /// written out again does not match the one that was added.
    /// </summary>
    public void Remove(Action<T> handler) => _handlers.Remove(handler);

    public void Raise(T args)
    {
        // Indexing and rereading Count lets a handler add another during the raise, which a
        // foreach would answer with an exception; the added one runs in this same raise.
        for (int i = 0; i < _handlers.Count; i++)
        {
            var handler = _handlers[i];
            try { handler(args); }
            catch (Exception e)
            {
                // Target is the object the delegate is bound to. It is null for a static method
                // and a closure object for a capturing lambda, so those failures go to the log
                // instead.
                if (handler.Target is Component c && Engine.Current != null) Engine.Current.Errors.Report(c, _name, e);
                else Log.Error($"Ad notification {_name} handler failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}

/// <summary>The notifications of one full-screen kind.</summary>
public sealed class FullScreenAdEvents
{
    public FullScreenAdEvents(AdKind kind)
    {
        Kind = kind;
        Loaded = new($"{kind}.Loaded");
        LoadFailed = new($"{kind}.LoadFailed");
        DisplayFailed = new($"{kind}.DisplayFailed");
        Displayed = new($"{kind}.Displayed");
        Clicked = new($"{kind}.Clicked");
        Hidden = new($"{kind}.Hidden");
        RevenuePaid = new($"{kind}.RevenuePaid");
        RewardGranted = new($"{kind}.RewardGranted");
    }

    public AdKind Kind { get; }
    public AdNotification<AdInfo> Loaded { get; }
    public AdNotification<AdError> LoadFailed { get; }
    public AdNotification<AdError> DisplayFailed { get; }
    public AdNotification<AdInfo> Displayed { get; }
    public AdNotification<AdInfo> Clicked { get; }
    public AdNotification<AdInfo> Hidden { get; }
    public AdNotification<AdInfo> RevenuePaid { get; }
    /// <summary>Rewarded kinds only: the ad was watched to the end.</summary>
    public AdNotification<AdReward> RewardGranted { get; }
}

/// <summary>The notifications of the banner or the medium rectangle.</summary>
public sealed class ViewAdEvents
{
    public ViewAdEvents(AdKind kind)
    {
        Kind = kind;
        Loaded = new($"{kind}.Loaded");
        LoadFailed = new($"{kind}.LoadFailed");
        Clicked = new($"{kind}.Clicked");
        RevenuePaid = new($"{kind}.RevenuePaid");
    }

    public AdKind Kind { get; }
    public AdNotification<AdInfo> Loaded { get; }
    public AdNotification<AdError> LoadFailed { get; }
    public AdNotification<AdInfo> Clicked { get; }
    public AdNotification<AdInfo> RevenuePaid { get; }
}
