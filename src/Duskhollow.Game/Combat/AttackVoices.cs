namespace Duskhollow.Game.Combat;

/// <summary>The voices of the child's attacks: one per combo step, the spell cast and the cry when hurt.</summary>
public sealed class AttackVoices
{
    public AudioClip?[] ComboVoices = new AudioClip?[3];
    public AudioClip? MagicCastVoice;
    public AudioClip? HurtVoice;
}
