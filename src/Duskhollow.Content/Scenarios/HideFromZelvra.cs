using System.Numerics;
using Duskhollow.Game;
using Duskhollow.Platform;

namespace Duskhollow.Content.Scenarios;

/// <summary>
/// Default tactic: hide when `Zelvra` (tagged "Enemy") is chasing the child, or is on the child's floor, close and
/// coming toward it; wait until she has stopped chasing and gone out of reach, then come out. The hiding place is the
/// nearest one (tagged "undercollider") on the child's floor that does not lie toward her. Hiding and coming out press
/// the HUD's hide buttons as a player would; <see cref="OnHide"/> and <see cref="OnLeave"/> replace that.
/// </summary>
public sealed class HideFromZelvra : IHidingTactic
{
    /// <summary>Closer than this, and coming toward the child, she is dodged.</summary>
    public float Radius { get; set; } = 13f;
    /// <summary>Once the child has been seen she senses it this far past her own range, through walls and floors.</summary>
    public float SenseMargin { get; set; } = 5f;
    /// <summary>Hidden at least this long: her sight of the child fades only after a while in hiding.</summary>
    public float MinHidden { get; set; } = 6f;
    public float MaxPlaceDistance { get; set; } = 22f;
    public Action? OnHide { get; set; }
    public Action? OnLeave { get; set; }

    const float SameFloor = 6f;
    const float Approaching = 0.5f;

    Transform? _zelvra;
    chasing? _nav;
    hide? _child;
    Transform? _childOf;
    Vector3 _lastSeen;
    float _lastLook = float.NegativeInfinity;
    Vector3 _velocity;
    float _hiddenSince;

    public SceneObject? PlaceToHide(Transform player)
    {
        if (!Look(player, out var z)) return null;
        if (!Threat(player, z)) return null;
        SceneObject? best = null;
        float bestDistance = MaxPlaceDistance;
        foreach (var spot in SceneObject.FindAllWithTag("undercollider"))
        {
            var at = spot.Transform.Position;
            if (!spot.ActiveInHierarchy || MathF.Abs(at.Y - player.Position.Y) > SameFloor) continue;
            float d = Flat(at - player.Position).Length();
            // A place she is nearer to than the child would be walked into her arms.
            if (d >= bestDistance || Flat(at - z.Position).Length() < d + 2f) continue;
            best = spot;
            bestDistance = d;
        }
        return best;
    }

    public bool Hide(Transform player)
    {
        _hiddenSince = Time.GameTime;
        if (OnHide != null) { OnHide(); return true; }
        return PressHudButton("Hide");
    }

    public bool TryLeave(Transform player)
    {
        if (Time.GameTime - _hiddenSince < MinHidden) return false;
        if (Look(player, out var z))
        {
            if (_nav?.modee == chasing.mode.chase) return false;
            float reach = (_nav?.detectRange ?? Radius) + SenseMargin;
            float d = Vector3.Distance(z.Position, player.Position);
            if (d < reach || (d < reach + 8f && Closing(player, z))) return false;
        }
        if (OnLeave != null) { OnLeave(); return true; }
        return PressHudButton("ComeOut");
    }

    bool Threat(Transform player, Transform z)
    {
        if (_nav?.modee == chasing.mode.chase && Vector3.Distance(z.Position, player.Position) < 40f) return true;
        var child = Child(player);
        // Seen once, she senses the child within her range wherever it is; before that only her touch catches.
        if (child is { b_visible: true } && Vector3.Distance(z.Position, player.Position) < (_nav?.detectRange ?? Radius) + SenseMargin)
            return true;
        if (MathF.Abs(z.Position.Y - player.Position.Y) > SameFloor) return false;
        return Flat(z.Position - player.Position).Length() < Radius && Closing(player, z);
    }

    /// <summary>She walks toward the child (not merely stands in its way).</summary>
    bool Closing(Transform player, Transform z)
    {
        var towards = Flat(player.Position - z.Position);
        if (towards.LengthSquared() < 1e-4f) return true;
        return Vector3.Dot(_velocity, Vector3.Normalize(towards)) > Approaching;
    }

    /// <summary>Finds her (again, once lost) and updates her ground speed from the last look.</summary>
    bool Look(Transform player, out Transform z)
    {
        if (_zelvra == null || _zelvra.SceneObject.IsDestroyed)
        {
            _zelvra = SceneObject.FindWithTag("Enemy")?.Transform;
            _nav = _zelvra?.SceneObject.GetComponentInParent<chasing>();
            _lastLook = float.NegativeInfinity;
        }
        z = _zelvra!;
        if (_zelvra == null || !_zelvra.SceneObject.ActiveInHierarchy) return false;
        float now = Time.GameTime;
        if (now - _lastLook > 1f) _velocity = Vector3.Zero;
        else if (now > _lastLook) _velocity = Flat(_zelvra.Position - _lastSeen) / (now - _lastLook);
        _lastSeen = _zelvra.Position;
        _lastLook = now;
        return true;
    }

    hide? Child(Transform player)
    {
        if (_childOf != player) { _child = player.SceneObject.GetComponent<hide>(); _childOf = player; }
        return _child;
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
