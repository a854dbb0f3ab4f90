namespace Duskhollow.Game.Combat;

/// <summary>A footstep, played by the walk clip's events.</summary>
public class MovementSound : Component
{
    public AudioClip? FootSound;

    AudioSource? _audio;

    protected override void Start() => _audio = GetComponent<AudioSource>();

    public void PlayMoveSound()
    {
        if (FootSound != null) _audio?.PlayOneShot(FootSound);
    }
}
