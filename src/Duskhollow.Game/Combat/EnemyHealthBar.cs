using System.Globalization;

namespace Duskhollow.Game.Combat;

/// <summary>An enemy's health over the play screen: the fill follows its health, the number changes only when it does.</summary>
public class EnemyHealthBar : Component
{
    public ActorStatus? Status;
    public Image? Fill;
    public Text? Value;

    int _shown = -1;

    protected override void Update()
    {
        var s = Status;
        if (s == null || s.IsDestroyed || s.MaxHealth <= 0) return;
        if (Fill != null) Fill.FillAmount = Math.Clamp(s.Health / (float)s.MaxHealth, 0f, 1f);
        if (s.Health == _shown || Value == null) return;
        _shown = s.Health;
        Value.Value = s.Health.ToString(CultureInfo.InvariantCulture) + "/" + s.MaxHealth.ToString(CultureInfo.InvariantCulture);
    }
}
