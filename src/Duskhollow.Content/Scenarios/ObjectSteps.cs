using System.Reflection;

namespace Duskhollow.Content.Scenarios;

/// <summary>
/// Clicks the Button at a path, as the pointer would: it must be active, interactable, and the top-most element
/// at its middle (a window or shade drawn above it takes the pointer, and the step fails naming it).
/// </summary>
public sealed class ClickStep(string path) : ScenarioStep
{
    bool _waited;

    public override string Describe() => $"click {path}";

    public override void Begin(ScenarioContext ctx) => _waited = false;

    public override StepOutcome Tick(ScenarioContext ctx)
    {
        // A screen that has just opened is first drawn once its components have started: the pointer meets it then.
        if (!_waited && ctx.Engine.Lifecycle.HasPendingStarts)
        {
            _waited = true;
            return StepOutcome.Running;
        }
        if (Reach(ctx, path, out var button) is { } why) return StepOutcome.Fail(why.Expected, why.Found);
        if (!button!.Click()) return StepOutcome.Fail($"an interactable button at '{path}'", button.Enabled ? "it not interactable" : "it disabled");
        return StepOutcome.Done;
    }

    /// <summary>
    /// The Button at the path if the pointer could press it now (active, interactable, top-most at its middle);
    /// otherwise what was expected and what was found.
    /// </summary>
    internal static (string Expected, string Found)? Reach(ScenarioContext ctx, string path, out Button? button)
    {
        var o = ctx.Find(path);
        button = o?.GetComponent<Button>();
        if (o == null) return ($"a button at '{path}'", "no object there");
        if (button == null) return ($"a button at '{path}'", "an object without a Button");
        if (!o.ActiveInHierarchy) return ($"an active button at '{path}'", "it inactive");
        if (!button.Interactable || !button.Enabled)
            return ($"an interactable button at '{path}'", button.Enabled ? "it not interactable" : "it disabled");
        var blocked = ctx.Engine.GetSystem<UiSystem>().WhyPointerCannotReach(o);
        return blocked != null ? ($"a button at '{path}' that the pointer reaches", blocked) : null;
    }
}

/// <summary>Sends an operation to the components of the object at a path, with an optional argument.</summary>
public sealed class CallStep(string path, string operation, object? argument) : ScenarioStep
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public override string Describe() => argument == null ? $"call {path}.{operation}" : $"call {path}.{operation}({argument})";

    public override StepOutcome Tick(ScenarioContext ctx)
    {
        var o = ctx.Find(path);
        if (o == null) return StepOutcome.Fail($"an object at '{path}'", "no object there");
        if (!o.Components.Any(HasOperation))
            return StepOutcome.Fail($"a component of '{path}' with operation {operation}",
                "only " + string.Join(", ", o.Components.Select(c => c.GetType().Name)));
        o.SendMessage(operation, argument);
        return StepOutcome.Done;
    }

    bool HasOperation(Component c)
    {
        for (var t = c.GetType(); t != null && t != typeof(object); t = t.BaseType)
            if (t.GetMethods(Flags | BindingFlags.DeclaredOnly).Any(m => m.Name == operation && m.GetParameters().Length <= 1)) return true;
        return false;
    }
}
