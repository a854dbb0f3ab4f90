/*
 * Finds which frame hooks a component type overrides, and holds the enabled components for one
 * hook in an array. Each component keeps its index in Slots, -1 when absent, so Add and Remove
 * need no search. Remove leaves a null that walkers must skip; Compact moves items, so it belongs
 * between walks.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Duskhollow.Platform.Core;

[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    UiPass = 8,
}

internal static class CallbackDetector
{
    static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    /// <summary>Which frame callbacks a type overrides, so empty ones are never called.</summary>
    public static CallbackMask For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var mask = CallbackMask.None;
        if (Overrides(t, "Update")) mask |= CallbackMask.Update;
        if (Overrides(t, "FixedUpdate")) mask |= CallbackMask.FixedUpdate;
        if (Overrides(t, "LateUpdate")) mask |= CallbackMask.LateUpdate;
        if (Overrides(t, "OnUiPass")) mask |= CallbackMask.UiPass;
        return mask;
    });

    static bool Overrides(Type t, string name)
    {
        // GetBaseDefinition leads back to the first declaration, so a method that merely hides the
        // hook with "new" does not count as an override.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}

/// <summary>Enabled components for one frame callback; safe to change while it is being walked.</summary>
internal sealed class CallbackList
{
    readonly int _slot;
    Component?[] _items = new Component?[64];
    int _count;
    int _holes;

    public CallbackList(int slot) { _slot = slot; }

    public int Count => _count;
    public Component? this[int i] => _items[i];

    public void Add(Component c)
    {
        if (c.Slots[_slot] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        // The slot must equal the array index, as Remove clears whatever sits there.
        c.Slots[_slot] = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        int i = c.Slots[_slot];
        if (i < 0) return;
        _items[i] = null;
        c.Slots[_slot] = -1;
        _holes++;
    }

    /// <summary>Closes the holes left by removals, keeping the order of the rest.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            // With A, null, C, the component C moves from index 2 to 1 and its slot follows.
            c.Slots[_slot] = w;
            _items[w++] = c;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
