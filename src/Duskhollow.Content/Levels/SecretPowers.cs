namespace Duskhollow.Content.Levels;

/// <summary>
/// The magic of the secret place, taken when its stage comes on: `Zelvra`'s ward breaks and her health bar shows, and
/// the playing child's magic grows, and its mana fills and comes back fast enough to fight her with.
/// </summary>
public sealed class SecretPowers : Component
{
    public const float ManaRegen = 20f;
    /// <summary>Added to the child's magic attack: three magic hits kill her.</summary>
    public const int MagicBoost = 20;

    public AntagonistManager? Manager;
    public EnemyHealthBar? HealthBar;
    /// <summary>Shown when she dies.</summary>
    public SceneObject? AfterDeath;
    public LevelSetup? Setup;

    protected override void OnEnable()
    {
        var zelvra = Manager?.Antagonist?.GetComponent<ZelvraStatus>();
        if (zelvra == null) Log.Warning("The secret powers find no Zelvra with health to break the ward of");
        else
        {
            zelvra.BreakWard();
            zelvra.NextStage = AfterDeath;
        }
        if (HealthBar != null)
        {
            HealthBar.Status = zelvra;
            HealthBar.SceneObject.SetActive(true);
        }
        var status = Setup?.SelectedPlayer.GetComponent<ActorStatus>();
        if (status == null) return;
        status.Mana = status.MaxMana;
        status.ManaRegen = ManaRegen;
        status.MagicAttack += MagicBoost;
    }
}
