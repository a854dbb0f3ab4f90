namespace Duskhollow.Platform.Settings;

/// <summary>
/// The player's settings and key bindings, read from the preference store and written back on every change, so they
/// hold at once and on the next start. A stored value the setting does not allow is logged and read as the default.
/// </summary>
public sealed class GameSettings
{
    readonly PreferenceStore _store;
    readonly Dictionary<Setting, int> _values = new();

    public GameSettings(PreferenceStore store)
    {
        _store = store;
        Bindings = new InputBindings(store);
        Reload();
    }

    /// <summary>A setting changed (the binding table reports through <see cref="InputBindings.Changed"/>).</summary>
    public event Action<Setting>? Changed;

    public InputBindings Bindings { get; }

    public int this[Setting s] => _values.TryGetValue(s, out int v) ? v : s.Default;
    public bool IsOn(Setting s) => this[s] != 0;

    /// <summary>The setting as 0..1 of its percentage.</summary>
    public float Fraction(Setting s) => this[s] / 100f;

    public void Set(Setting s, int value)
    {
        value = s.Allowed(value);
        if (_values.TryGetValue(s, out int old) && old == value && _store.HasKey(s.Key)) return;
        _values[s] = value;
        _store.SetInt(s.Key, value);
        Changed?.Invoke(s);
    }

    public void Set(Setting s, bool on) => Set(s, on ? 1 : 0);

    /// <summary>Whether the player ever chose this setting (the host keeps its own default otherwise).</summary>
    public bool IsStored(Setting s) => _store.HasKey(s.Key);

    /// <summary>Reads every setting again (the store may have been written by a script).</summary>
    public void Reload()
    {
        foreach (var s in PlayerSettings.All)
        {
            int v = s.Default;
            if (_store.HasKey(s.Key))
            {
                int stored = _store.GetInt(s.Key);
                if (s.Allows(stored)) v = stored;
                else Log.Warning($"Setting '{s.Key}' holds {stored}, which it does not allow; using {s.Default}");
            }
            _values[s] = v;
        }
        Bindings.Reload();
    }
}
