using System.Globalization;
using System.Numerics;

namespace Duskhollow.Content.Scenarios;

/// <summary>Two objects are (not) within a distance of each other, centre to centre.</summary>
public sealed class NearCondition(string path, string other, float within, bool near) : ScenarioCondition
{
    public override string Expected => $"'{path}' {(near ? "within" : "farther than")} {F(within)} of '{other}'";

    public override bool Holds(ScenarioContext ctx, out string found)
    {
        var a = ctx.Find(path);
        var b = ctx.Find(other);
        if (a == null || b == null) { found = $"no object at '{(a == null ? path : other)}'"; return false; }
        float d = Vector3.Distance(a.Transform.Position, b.Transform.Position);
        found = $"it {F(d)} away";
        return d <= within == near;
    }

    static string F(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}

/// <summary>The object faces this way: its heading in degrees (0 along +Z, 90 along +X), within one degree.</summary>
public sealed class YawCondition(string path, float degrees) : ScenarioCondition
{
    public override string Expected => $"'{path}' turned to {degrees.ToString("0.#", CultureInfo.InvariantCulture)}°";

    public override bool Holds(ScenarioContext ctx, out string found)
    {
        var o = ctx.Find(path);
        if (o == null) { found = $"no object at '{path}'"; return false; }
        var f = o.Transform.Forward;
        float yaw = MathF.Atan2(f.X, f.Z) * Mathx.Rad2Deg;
        found = $"it turned to {yaw.ToString("0.#", CultureInfo.InvariantCulture)}°";
        return MathF.Abs(Mathx.DeltaAngle(yaw, degrees)) <= 1f;
    }
}

/// <summary>The object's clip player (on it or below it) plays the clip, or its animator is in the state of that name.</summary>
public sealed class PlayingCondition(string path, string clip) : ScenarioCondition
{
    public override string Expected => $"'{path}' playing '{clip}'";

    public override bool Holds(ScenarioContext ctx, out string found)
    {
        var o = ctx.Find(path);
        if (o == null) { found = $"no object at '{path}'"; return false; }
        if (o.GetComponentInChildren<LegacyAnimation>(true) is { } clips)
        {
            bool playing = clips.IsPlaying(clip);
            var top = clips.GetTopClip(out _);
            found = playing ? "it" : top == null ? "no clip playing" : $"'{top.Name}' playing";
            return playing;
        }
        if (o.GetComponentInChildren<Animator>(true) is { } animator)
        {
            var state = animator.GetCurrentAnimatorStateInfo(0);
            found = $"state '{state.Name}'";
            return state.IsName(clip);
        }
        found = "neither clips nor an animator on it";
        return false;
    }
}
