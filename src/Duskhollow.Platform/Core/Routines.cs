/*
 * Advances iterator bodies as timed sequences, one step per frame at most. RoutineRunner steps a
 * sequence as soon as it starts; after that, Tick steps it once whatever it waits on reports that
 * it is finished. A step drives the iterator on top of the routine's stack until it yields a wait,
 * the stack empties or the body throws. The time waits store their deadline on the Routine, so one
 * instance can serve several routines. Ending a routine only sets IsDone, and the next Tick drops
 * it from the list.
 */
using System.Collections;

namespace Duskhollow.Platform.Core;

/// <summary>Something a timed sequence can yield to wait on.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called when the routine yields this; returns the state to keep while waiting.</summary>
    internal abstract void Begin(Routine routine, TimeState time);
    internal abstract bool Finished(Routine routine, TimeState time);
}

/// <summary>Waits seconds of game time (stops while the time scale is 0).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
    /// <summary>
    /// A wait of 1.5 begun at GameTime 10 ends at the first tick at or past 11.5. Zero still costs
    /// a frame, because only Tick checks for the end.
    /// </summary>
    internal override void Begin(Routine r, TimeState t) => r.WaitUntilTime = t.GameTime + Seconds;
    internal override bool Finished(Routine r, TimeState t) => t.GameTime >= r.WaitUntilTime;
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
    internal override void Begin(Routine r, TimeState t) => r.WaitUntilTime = (float)t.RealTime + Seconds;
    internal override bool Finished(Routine r, TimeState t) => t.RealTime >= r.WaitUntilTime;
}

public sealed class WaitUntil : YieldInstruction
{
    readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) { _condition = condition; }
    internal override void Begin(Routine r, TimeState t) { }
    internal override bool Finished(Routine r, TimeState t) => _condition();
}

public sealed class WaitWhile : YieldInstruction
{
    readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) { _condition = condition; }
    internal override void Begin(Routine r, TimeState t) { }
    internal override bool Finished(Routine r, TimeState t) => !_condition();
}

/// <summary>A running timed sequence. Yield one to wait for it to finish.</summary>
public sealed class Routine : YieldInstruction
{
    /// <summary>
    /// The innermost running iterator is on top; those below resume when it finishes.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal readonly Component? Owner;
    /// <summary>
    /// Null means the next frame's Tick steps the routine without asking anything.
    /// </summary>
    internal object? Waiting;
    internal float WaitUntilTime;
    internal int LastStepFrame = -1;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public bool IsDone { get; internal set; }

    internal override void Begin(Routine r, TimeState t) { }
    /// <summary>
    /// A stopped or failed routine counts as finished too, so a routine waiting on it goes on.
    /// </summary>
    internal override bool Finished(Routine r, TimeState t) => IsDone;
}

/// <summary>Runs every component's timed sequences once per frame, after the frame updates.</summary>
public sealed class RoutineRunner
{
    readonly Engine _engine;
    readonly List<Routine> _running = new();

    internal RoutineRunner(Engine engine) { _engine = engine; }

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Timed sequence not started: '{owner.SceneObject.Path}' is inactive");
            // Marked done so that a caller who yields the returned routine is not held up.
            r.IsDone = true;
            return r;
        }
        // Listed before its first step, so a StopAll made from inside the body already finds it.
        _running.Add(r);
        Step(r);
        return r;
    }

    /// <summary>A sequence that belongs to no component (tests, the scenario runner).</summary>
    public Routine StartDetached(IEnumerator body)
    {
        var r = new Routine(null, body);
        _running.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Routine r) => r.IsDone = true;

    public void StopAll(Component owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.IsDone = true;
    }

    internal void Tick()
    {
        // Bodies may start routines during the loop. Those land past this count and have already
        // had their first step.
        int count = _running.Count;
        var time = _engine.Time;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            // Skips a routine that Start has already advanced in this frame.
            if (r.IsDone || r.LastStepFrame == time.FrameCount) continue;
            if (r.Waiting is YieldInstruction y && !y.Finished(r, time)) continue;
            Step(r);
        }
        _running.RemoveAll(static r => r.IsDone);
    }

    void Step(Routine r)
    {
        var time = _engine.Time;
        r.LastStepFrame = time.FrameCount;
        r.Waiting = null;
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                if (r.Owner != null) _engine.Errors.Report(r.Owner, "routine", e);
                else Log.Error($"Detached routine failed: {e}");
                // An exception ends the whole routine, outer iterators included, and the other
                // routines keep running.
                r.IsDone = true;
                return;
            }
            // The outer iterator resumes in the same frame its nested one ends.
            if (!moved) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    // The nested body starts at once, without waiting a frame.
                    r.Stack.Push(nested);
                    continue;
                case YieldInstruction y:
                    y.Begin(r, time);
                    r.Waiting = y;
                    return;
                // Any other yielded value waits one frame, as null does.
                default:
                    return;
            }
        }
        r.IsDone = true;
    }
}
