using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Removes an enemy's area object once its death animation plays.</summary>
public class EnemyCoveredArea : Component
{
    public SceneObject? bounds;

    Animator? animator;

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (animator == null || !animator.GetCurrentAnimatorStateInfo(0).IsName("Death_1")) return;
        bounds?.SetActive(false);
        Enabled = false;
    }
}
