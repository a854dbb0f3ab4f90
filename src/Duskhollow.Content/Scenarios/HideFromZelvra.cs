using System.Numerics;

namespace Duskhollow.Content.Scenarios;

/// <summary>
/// Default tactic: hide when `Zelvra` (tagged "Enemy") is chasing the child, or is on the child's floor, close and
/// coming toward it; wait until she has stopped chasing and gone out of reach, then come out. The hiding place is the
/// nearest one (tagged "undercollider") on the child's floor that does not lie toward her. Hiding and coming out press
/// the HUD's hide buttons as a player would; <see cref="OnHide"/> and <see cref="OnLeave"/> replace that.
/// </summary>
public sealed class HideFromZelvra : IHidingTactic
{
    /// <summary>Past her sensing range by this much, and the gap closing, she is dodged.</summary>
    public float Radius { get; set; } = 8f;
    /// <summary>Once the child has been seen she senses it this far past her own range, through walls and floors.</summary>
    public float SenseMargin { get; set; } = 5f;
    /// <summary>Hidden at least this long: her sight of the child fades only after a while in hiding.</summary>
    public float MinHidden { get; set; } = 6f;
    public float MaxPlaceDistance { get; set; } = 22f;
    /// <summary>How far the child runs for a place that at least leads away from her when no nearer one is safe.</summary>
    public float FleeDistance { get; set; } = 40f;
    public Action? OnHide { get; set; }
    public Action? OnLeave { get; set; }

    const float SameFloor = 6f;
    const float CloseMargin = 2f;
    const float Approaching = 0.5f;

    Transform? _zelvra;
    PatrolAndChase? _nav;
    Vector3 _lastSeen;
    float _lastLook = float.NegativeInfinity;
    Vector3 _velocity, _childVelocity, _lastChild;
    float _hiddenSince;
    SceneObject? _announced;

    bool Chasing => _nav?.CurrentMode == PatrolAndChase.Mode.Chase;
    float Range => _nav?.DetectRange ?? 15f;

    public SceneObject? PlaceToHide(Transform player)
    {
        if (!Look(player, out var z)) return null;
        if (!Threat(player, z)) return null;
        SceneObject? best = null, away = null;
        float bestDistance = MaxPlaceDistance, awayMargin = 0f;
        foreach (var spot in SceneObject.FindAllWithTag("undercollider"))
        {
            var at = spot.Transform.Position;
            if (!spot.ActiveInHierarchy || MathF.Abs(at.Y - player.Position.Y) > SameFloor) continue;
            float d = Flat(at - player.Position).Length();
            float fromHer = Flat(at - z.Position).Length();
            // A place she is nearer to than the child would be walked into her arms.
            if (d < bestDistance && fromHer >= d + 2f)
            {
                best = spot;
                bestDistance = d;
            }
            // Failing that, the place that gains most on her: walking there at least takes the child away from her.
            if (d < FleeDistance && fromHer - d > awayMargin)
            {
                away = spot;
                awayMargin = fromHer - d;
            }
        }
        var place = best ?? away;
        if (place != null && place != _announced)
        {
            _announced = place;
            Log.Info($"Autopilot: hiding from Zelvra at {place.Path} ({(Chasing ? "she is chasing" : "she is coming")})");
        }
        return place;
    }

    public bool Hide(Transform player)
    {
        _hiddenSince = Time.GameTime;
        if (OnHide != null) { OnHide(); return true; }
        if (!PressHudButton("Hide")) return false;
        Log.Info($"Autopilot: hidden{(Chasing ? " while she chased" : "")}");
        return true;
    }

    public bool TryLeave(Transform player)
    {
        if (Time.GameTime - _hiddenSince < MinHidden) return false;
        if (Look(player, out var z))
        {
            if (Chasing) return false;
            float reach = Range + SenseMargin;
            float d = Vector3.Distance(z.Position, player.Position);
            if (d < reach || (d < reach + 8f && Closing(player, z))) return false;
        }
        if (OnLeave != null) { OnLeave(); return true; }
        return PressHudButton("ComeOut");
    }

    /// <summary>
    /// She senses a visible child in a sphere, through walls and floors: dodge while she chases, once the child is
    /// well inside that sphere, or while the gap to a child near its edge closes (whoever walks).
    /// </summary>
    bool Threat(Transform player, Transform z)
    {
        float d = Vector3.Distance(z.Position, player.Position);
        if (Chasing && d < 40f) return true;
        if (d < Range + CloseMargin) return true;
        return d < Range + CloseMargin + Radius && Closing(player, z);
    }

    /// <summary>The gap between her and the child shrinks.</summary>
    bool Closing(Transform player, Transform z)
    {
        var towards = Flat(player.Position - z.Position);
        if (towards.LengthSquared() < 1e-4f) return true;
        return Vector3.Dot(_velocity - _childVelocity, Vector3.Normalize(towards)) > Approaching;
    }

    /// <summary>Finds her (again, once lost) and updates her ground speed from the last look.</summary>
    bool Look(Transform player, out Transform z)
    {
        if (_zelvra == null || _zelvra.SceneObject.IsDestroyed)
        {
            _zelvra = SceneObject.FindWithTag("Enemy")?.Transform;
            _nav = _zelvra?.SceneObject.GetComponentInParent<PatrolAndChase>();
            _lastLook = float.NegativeInfinity;
        }
        z = _zelvra!;
        if (_zelvra == null || !_zelvra.SceneObject.ActiveInHierarchy) return false;
        float now = Time.GameTime;
        if (now - _lastLook > 1f) _velocity = _childVelocity = Vector3.Zero;
        else if (now > _lastLook)
        {
            _velocity = Flat(_zelvra.Position - _lastSeen) / (now - _lastLook);
            _childVelocity = Flat(player.Position - _lastChild) / (now - _lastLook);
        }
        _lastSeen = _zelvra.Position;
        _lastChild = player.Position;
        _lastLook = now;
        return true;
    }

    /// <summary>Clicks the first active HUD button whose name starts with the prefix (one per child).</summary>
    static bool PressHudButton(string prefix)
    {
        for (int i = 0; i < 3; i++)
        {
            var o = Engine.Require().Scenes.FindByPath($"HUD/{prefix}{i}");
            if (o != null && o.ActiveInHierarchy && o.GetComponent<Button>() is { } b && b.Click()) return true;
        }
        return false;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
