using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Content.Scenarios;

/// <summary>
/// Default tactic: when `Zelvra` (tagged "Enemy") comes within <see cref="Radius"/>, go to the nearest hiding place
/// (tagged "undercollider") and wait there until she is <see cref="SafeRadius"/> away. The hide and leave buttons belong
/// to the hiding component; a level that needs them pressed sets <see cref="OnHide"/> and <see cref="OnLeave"/>.
/// </summary>
public sealed class HideFromZelvra : IHidingTactic
{
    public float Radius { get; set; } = 25f;
    public float SafeRadius { get; set; } = 40f;
    public Action? OnHide { get; set; }
    public Action? OnLeave { get; set; }

    static Transform? Zelvra() => SceneObject.FindWithTag("Enemy")?.Transform;

    public SceneObject? PlaceToHide(Transform player)
    {
        var z = Zelvra();
        if (z == null || Vector3.Distance(z.Position, player.Position) > Radius) return null;
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var spot in SceneObject.FindAllWithTag("undercollider"))
        {
            float d = Vector3.Distance(spot.Transform.Position, player.Position);
            if (d < bestDistance) { best = spot; bestDistance = d; }
        }
        return best;
    }

    public void Hide(Transform player) => OnHide?.Invoke();

    public bool TryLeave(Transform player)
    {
        var z = Zelvra();
        if (z != null && Vector3.Distance(z.Position, player.Position) < SafeRadius) return false;
        OnLeave?.Invoke();
        return true;
    }
}
