namespace Duskhollow.Game.Antagonist;

/// <summary>
/// Zelvra's health. Her ward is the kit's dodge: while it holds, every hit misses her; the last level breaks it.
/// Her defence is far above any blow, so plain hits barely scratch her and magic is what kills her. At her death she
/// leaves her fallen body, goes from the house (switched off, so whoever holds her keeps a valid reference) and the
/// level's next stage shows.
/// </summary>
public class ZelvraStatus : ActorStatus
{
    public const string DeathLine = "Zelvra is dead";

    /// <summary>Spawned where she falls.</summary>
    public SceneObject? DeathBody;
    /// <summary>Switched on when she dies.</summary>
    public SceneObject? NextStage;

    protected override void Awake() => Dodge = true;

    /// <summary>From now on hits land on her.</summary>
    public void BreakWard() => Dodge = false;

    protected override void Death()
    {
        if (DeathBody != null) SceneObject.Instantiate(DeathBody, Transform.Position, Transform.Rotation);
        Log.Info(DeathLine);
        SceneObject.SetActive(false);
        NextStage?.SetActive(true);
    }
}
