/*
 * Checks that compare the running game with what a scenario expects. Expected words the demand
 * from the constructor arguments alone, while Holds reads the present state through the
 * ScenarioContext and reports what it saw in found. Conditions keep no results between calls, so
 * one instance can be asked again and again while waiting. Where an object or component is looked
 * up, its absence fails the check even if the negative was expected. PrefValue carries a typed
 * preference value, for comparing with the store or writing to it.
 */
using System.Globalization;

namespace Duskhollow.Content.Scenarios;

/// <summary>Something a scenario expects now (expect) or waits for (wait_until).</summary>
public abstract class ScenarioCondition
{
    /// <summary>What must hold, in words, e.g. "'Canvas/Start' active".</summary>
    public abstract string Expected { get; }

    /// <summary>Whether it holds; when not, <paramref name="found"/> says what is there instead.</summary>
    public abstract bool Holds(ScenarioContext ctx, out string found);
}

/// <summary>
/// Compares the object's state in the hierarchy with the wanted one. A missing object does not
/// count as inactive: expecting inactive at a path where nothing exists still fails.
/// </summary>
public sealed class ActiveCondition(string path, bool active) : ScenarioCondition
{
    public override string Expected => $"'{path}' {(active ? "active" : "inactive")}";

    public override bool Holds(ScenarioContext ctx, out string found)
    {
        var o = ctx.Find(path);
        found = o == null ? $"no object at '{path}'" : o.ActiveInHierarchy ? "it active" : "it inactive";
        return o != null && o.ActiveInHierarchy == active;
    }
}

/// <summary>The Button at the path is active and (not) interactable.</summary>
public sealed class InteractableCondition(string path, bool interactable) : ScenarioCondition
{
    public override string Expected => $"'{path}' {(interactable ? "interactable" : "not interactable")}";

    public override bool Holds(ScenarioContext ctx, out string found)
    {
        var o = ctx.Find(path);
        var button = o?.GetComponent<Button>();
        if (o == null) { found = $"no object at '{path}'"; return false; }
        if (button == null) { found = $"no Button on '{path}'"; return false; }
        // This comes before the comparison, so a hidden button does not satisfy "not
        // interactable"; the button must be active and refuse input.
        if (!o.ActiveInHierarchy) { found = "it inactive"; return false; }
        // Both flags must be set, so a disabled Button component counts as not interactable even
        // while its Interactable flag is true.
        bool now = button.Interactable && button.Enabled;
        found = now ? "it interactable" : "it not interactable";
        return now == interactable;
    }
}

/// <summary>The game clock runs at this scale (0 while paused or on the fail window).</summary>
public sealed class TimeScaleCondition(float scale) : ScenarioCondition
{
    public override string Expected => $"time scale {scale.ToString(CultureInfo.InvariantCulture)}";

    public override bool Holds(ScenarioContext ctx, out string found)
    {
        float now = ctx.Engine.Time.TimeScale;
        found = $"time scale {now.ToString(CultureInfo.InvariantCulture)}";
        // The tolerance absorbs float rounding, so a scale of 0.3 need not match to the last bit.
        return MathF.Abs(now - scale) < 1e-4f;
    }
}

/// <summary>
/// Compares the Text component's value, either whole or as a substring, and case counts in both.
/// "Coins: 12" passes for "12" when exact is false and fails when it is true. Text on an inactive
/// object fails even if it matches, but found still quotes it.
/// </summary>
public sealed class TextCondition(string path, string text, bool exact) : ScenarioCondition
{
    public override string Expected => exact ? $"text '{text}' at '{path}'" : $"text containing '{text}' at '{path}'";

    public override bool Holds(ScenarioContext ctx, out string found)
    {
        var o = ctx.Find(path);
        var t = o?.GetComponent<Text>();
        if (o == null) { found = $"no object at '{path}'"; return false; }
        if (t == null) { found = $"no Text component on '{path}'"; return false; }
        if (!o.ActiveInHierarchy) { found = $"'{t.Value}' on an inactive object"; return false; }
        found = $"'{t.Value}'";
        return exact ? t.Value == text : t.Value.Contains(text, StringComparison.Ordinal);
    }
}

/// <summary>
/// The kind of the expected value decides how the preference is read and compared; found comes from
/// the store's own description of the key.
/// </summary>
public sealed class PrefCondition(string key, PrefValue value) : ScenarioCondition
{
    public override string Expected => $"preference \"{key}\" = {value}";

    public override bool Holds(ScenarioContext ctx, out string found)
    {
        var store = ctx.Engine.Services.Prefs;
        found = $"\"{key}\" = {store.Describe(key)}";
        return value.Matches(store, key);
    }
}

/// <summary>The coins the level being played has paid so far, so one check holds alone and inside a career.</summary>
public sealed class CoinsPaidCondition(int coins) : ScenarioCondition
{
    public override string Expected => $"{coins} coins paid since the level started";

    public override bool Holds(ScenarioContext ctx, out string found)
    {
        // The stored total carries over between levels, so the total at level start is subtracted:
        // 120 then and 150 now gives 30 paid. Coins spent during the level lower the result.
        int paid = ctx.Engine.Services.Prefs.GetInt(PrefKeys.Coins) - ctx.CoinsAtLevelStart;
        found = $"{paid} paid";
        return paid == coins;
    }
}

/// <summary>
/// Searches the context's log lines in order and stops at the first that contains the text, with
/// case counting. On failure found gives the number of lines and quotes the last one.
/// </summary>
public sealed class LogCondition(string text) : ScenarioCondition
{
    public override string Expected => $"a log line containing '{text}'";

    public override bool Holds(ScenarioContext ctx, out string found)
    {
        foreach (var line in ctx.LogLines)
            if (line.Contains(text, StringComparison.Ordinal)) { found = line; return true; }
        found = ctx.LogLines.Count == 0 ? "no log lines" : $"{ctx.LogLines.Count} other lines, the last '{ctx.LogLines[^1]}'";
        return false;
    }
}

/// <summary>
/// Passes only while the context's error count is zero, so an error keeps failing it for as long as
/// it is counted. Only the first error is quoted.
/// </summary>
public sealed class NoErrorsCondition : ScenarioCondition
{
    public override string Expected => "no component errors";

    public override bool Holds(ScenarioContext ctx, out string found)
    {
        int n = ctx.ErrorsSinceStart;
        found = n == 0 ? "none" : $"{n} error(s), the first: {ctx.FirstError}";
        return n == 0;
    }
}

/// <summary>An analytics event or a played sound, asked of a hook; without the hook the check fails and says so.</summary>
public sealed class RecordCondition(string what, string name, Func<ScenarioHooks, Func<string, bool>?> probe) : ScenarioCondition
{
    public override string Expected => $"{what} '{name}'";

    public override bool Holds(ScenarioContext ctx, out string found)
    {
        // The probe picks one lookup function from the hooks. A null result means nothing records
        // this kind of thing, which is reported apart from a name that was not recorded.
        var check = probe(ctx.Hooks);
        if (check == null) { found = $"no {what} record connected to the runner"; return false; }
        bool ok = check(name);
        found = ok ? "it" : $"no {what} '{name}'";
        return ok;
    }
}

/// <summary>A preference value as written in a scenario: a plain number is an int (or a float with a point), quoted text a string.</summary>
public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string Text)
{
    /// <summary>
    /// Int is tried before float, since a float parse would also accept whole numbers. Unquoted 3
    /// becomes an Int, 3.0 a Float, and 3000000000 a Float too because it overflows int; abc and
    /// quoted "3" become Strings. Text keeps the scalar as written for every kind.
    /// </summary>
    public static PrefValue Parse(string scalar, bool quoted)
    {
        if (!quoted && int.TryParse(scalar, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) return new(PrefKind.Int, i, 0, scalar);
        if (!quoted && float.TryParse(scalar, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return new(PrefKind.Float, 0, f, scalar);
        return new(PrefKind.String, 0, 0, scalar);
    }

    /// <summary>
    /// Stores the value with the setter of its kind, matching the getter that Matches uses to read
    /// it back.
    /// </summary>
    public void WriteTo(PreferenceStore store, string key)
    {
        switch (Kind)
        {
            case PrefKind.Int: store.SetInt(key, Int); break;
            case PrefKind.Float: store.SetFloat(key, Float); break;
            default: store.SetString(key, Text); break;
        }
    }

    /// <summary>
    /// Ints and strings must be equal, while floats may differ by less than 0.0001 in either
    /// direction.
    /// </summary>
    public bool Matches(PreferenceStore store, string key) => Kind switch
    {
        PrefKind.Int => store.GetInt(key) == Int,
        PrefKind.Float => MathF.Abs(store.GetFloat(key) - Float) < 1e-4f,
        _ => store.GetString(key) == Text,
    };

    /// <summary>
    /// Quotes mark strings, so a failure message tells the text "3" from the number 3.
    /// </summary>
    public override string ToString() => Kind == PrefKind.String ? $"\"{Text}\"" : Text;
}

/// <summary>
/// WriteTo and Matches treat every kind but Int and Float as a string, so a new kind needs its own
/// case in both.
/// </summary>
public enum PrefKind { Int, Float, String }
