
namespace Duskhollow.Game.Antagonist;

/// <summary>Removes an enemy's area object once its death animation plays.</summary>
public class RemoveAreaOnDeath : Component
{
    public SceneObject? Area;

    Animator? _animator;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator == null || !_animator.GetCurrentAnimatorStateInfo(0).IsName("Death_1")) return;
        Area?.SetActive(false);
        Enabled = false;
    }
}
