namespace Duskhollow.Game.Characters;

/// <summary>Plays the pet's eating animation when a button or animation event asks.</summary>
public class PetController : Component
{
    public const string EatingTrigger = "eating";

    Animator? _animator;

    protected override void Start() => _animator = GetComponentInChildren<Animator>();

    public void Eating() => _animator?.SetTrigger(EatingTrigger);
}
