namespace Duskhollow.Platform.Core;

/// <summary>Calls operations by name after a delay of game time, once or repeating.</summary>
public sealed class Scheduler
{
    sealed class Entry
    {
        public required Component Target;
        public required string Operation;
        public required Action Call;
        public float Due;
        public float Rate;
        public bool Cancelled;
    }

    readonly Engine _engine;
    readonly List<Entry> _entries = new();

    internal Scheduler(Engine engine) { _engine = engine; }

    public void Schedule(Component target, string operation, float delay, float rate)
    {
        var m = MessageCache.FindNoArg(target.GetType(), operation);
        if (m == null)
        {
            Log.Warning($"Scheduled call '{operation}' not found on {target.GetType().Name} ('{target.SceneObject.Path}')");
            return;
        }
        var call = (Action)Delegate.CreateDelegate(typeof(Action), target, m);
        _entries.Add(new Entry { Target = target, Operation = operation, Call = call, Due = _engine.Time.GameTime + Math.Max(0, delay), Rate = rate });
    }

    public void Cancel(Component target, string? operation)
    {
        foreach (var e in _entries)
            if (e.Target == target && (operation == null || e.Operation == operation)) e.Cancelled = true;
    }

    public bool IsScheduled(Component target, string operation)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && e.Operation == operation) return true;
        return false;
    }

    internal void Tick()
    {
        float now = _engine.Time.GameTime;
        int count = _entries.Count;
        bool removed = false;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Target.IsDestroyed) { e.Cancelled = true; removed = true; continue; }
            if (now < e.Due) continue;
            try { e.Call(); }
            catch (Exception ex) { _engine.Errors.Report(e.Target, e.Operation, ex); }
            if (e.Rate > 0) e.Due += e.Rate;
            else if (e.Rate == 0) e.Due = now;
            else { e.Cancelled = true; removed = true; }
        }
        if (removed) _entries.RemoveAll(static e => e.Cancelled);
    }
}
