/*
 * Keeps pending calls in _entries and makes those that are due on the game clock at each Tick.
 * Cancelling only flags an entry; Tick then compacts the list and hands flagged entries to
 * Recycle, which may keep them in _spare. Schedule looks there first, so a repeated request reuses
 * its bound delegate. Because removal waits until the loop is over, a call may schedule or cancel
 * others while Tick runs.
 */
namespace Duskhollow.Platform.Core;

/// <summary>Calls operations by name after a delay of game time, once or repeating.</summary>
public sealed class Scheduler
{
    sealed class Entry
    {
        public Component? Target;
        public string Operation = "";
        public Action? Call;
        public float Due;
        /// <summary>
        /// Above zero is the repeat interval, zero repeats on every Tick, and below zero means a
        /// single call.
        /// </summary>
        public float Rate;
        public bool Cancelled;
    }

    // Spent entries keep their target's bound call, so the same call scheduled again allocates nothing.
    const int MaxSpare = 64;

    readonly Engine _engine;
    readonly List<Entry> _entries = new();
    readonly List<Entry> _spare = new();

    internal Scheduler(Engine engine) { _engine = engine; }

    public void Schedule(Component target, string operation, float delay, float rate)
    {
        var e = TakeSpare(target, operation);
        // A null Call marks a blank entry; a reused one already has its target, operation and
        // delegate.
        if (e.Call == null)
        {
            var m = MessageCache.FindNoArg(target.GetType(), operation);
            if (m == null)
            {
                Log.Warning($"Scheduled call '{operation}' not found on {target.GetType().Name} ('{target.SceneObject.Path}')");
                return;
            }
            e.Call = (Action)Delegate.CreateDelegate(typeof(Action), target, m);
            e.Target = target;
            e.Operation = operation;
        }
        // A negative delay counts as zero.
        e.Due = _engine.Time.GameTime + Math.Max(0, delay);
        e.Rate = rate;
        e.Cancelled = false;
        _entries.Add(e);
    }

    /// <summary>A spent entry for this call if one is kept, otherwise a blank one.</summary>
    Entry TakeSpare(Component target, string operation)
    {
        for (int i = _spare.Count - 1; i >= 0; i--)
        {
            var e = _spare[i];
            if (e.Target != target || e.Operation != operation) continue;
            _spare.RemoveAt(i);
            return e;
        }
        if (_spare.Count < MaxSpare) return new Entry();
        var oldest = _spare[0];
        _spare.RemoveAt(0);
        // With the pool full, the oldest entry is stripped and reused. The cleared Call makes
        // Schedule bind it again.
        oldest.Target = null;
        oldest.Call = null;
        return oldest;
    }

    void Recycle(Entry e)
    {
        e.Cancelled = true;
        // Lets go of a destroyed target so the pool does not keep it in memory.
        if (e.Target is { IsDestroyed: true }) { e.Target = null; e.Call = null; }
        if (_spare.Count < MaxSpare) _spare.Add(e);
    }

    public void Cancel(Component target, string? operation)
    {
        foreach (var e in _entries)
            if (e.Target == target && (operation == null || e.Operation == operation)) e.Cancelled = true;
        if (operation != null) return;
        // A component going away: drop its kept calls so they do not hold it.
        for (int i = _spare.Count - 1; i >= 0; i--)
            if (_spare[i].Target == target) _spare.RemoveAt(i);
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
        // Entries added by the calls below fall past this count and wait for the next Tick.
        int count = _entries.Count;
        bool removed = false;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Target!.IsDestroyed) { e.Cancelled = true; removed = true; continue; }
            if (now < e.Due) continue;
            try { e.Call!(); }
            catch (Exception ex) { _engine.Errors.Report(e.Target, e.Operation, ex); }
            // Counting from the old due time keeps the rhythm: due at 2.0 with rate 1 and called
            // at 2.3, the next is due at 3.0. A late entry catches up by one call per Tick.
            if (e.Rate > 0) e.Due += e.Rate;
            else if (e.Rate == 0) e.Due = now;
            else { e.Cancelled = true; removed = true; }
        }
        if (removed) RemoveCancelled();
    }

    void RemoveCancelled()
    {
        // Compacts in place and keeps the order; w never passes r, so no unread entry is
        // overwritten.
        int w = 0;
        for (int r = 0; r < _entries.Count; r++)
        {
            var e = _entries[r];
            if (e.Cancelled) Recycle(e);
            else _entries[w++] = e;
        }
        _entries.RemoveRange(w, _entries.Count - w);
    }
}
