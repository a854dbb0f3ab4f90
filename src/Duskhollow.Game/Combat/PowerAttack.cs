/*
 * Spawns the objects of a special attack, plays its clip and zeroes the joystick's speeds, then a
 * coroutine gives control back. AllowAttack is the lock between the two: LaunchAttack clears it
 * and FreeControls sets it again after the wait, so calls in between do nothing.
 */
using System.Collections;

namespace Duskhollow.Game.Combat;

/// <summary>Launches a special attack and holds the joystick still for 3 s; one at a time.</summary>
public class PowerAttack : Component
{
    public const float FrozenSeconds = 3f, FreedForwardSpeed = 16f, FreedTurnRate = 80f;

    public SceneObject?[] AttackPrefabs = new SceneObject?[2];
    public string?[] Animations = new string?[2];
    public Animator? Anim;
    public VirtualJoystick? Joystick;
    public bool AllowAttack = true;

    /// <summary>Type 1 spawns its prefab and <paramref name="prefab"/> at the point; type 0 spawns <paramref name="prefab"/> where its own prefab landed.</summary>
    public void LaunchAttack(int attackType, Transform point, SceneObject? prefab)
    {
        if (!AllowAttack) return;
        AllowAttack = false;
        if (attackType == 1)
        {
            if (AttackPrefabs[1] != null) SceneObject.Instantiate(AttackPrefabs[1]!, point.Position, point.Rotation);
            if (prefab != null) SceneObject.Instantiate(prefab, point.Position, point.Rotation);
        }
        else if (attackType == 0 && AttackPrefabs[0] != null)
        {
            // Reached only when slot 0 is filled; otherwise the passed prefab is not spawned
            // either, while type 1 checks its two objects separately.
            var first = SceneObject.Instantiate(AttackPrefabs[0]!, point.Position, point.Rotation);
            if (prefab != null) SceneObject.Instantiate(prefab, first.Transform.Position, first.Transform.Rotation);
        }
        if (Anim != null && attackType >= 0 && attackType < Animations.Length && Animations[attackType] is { } clip) Anim.Play(clip);
        if (Joystick != null)
        {
            Joystick.TurnRate = 0;
            Joystick.ForwardSpeed = 0;
        }
        // Runs for every accepted call, so a type other than 0 or 1 spawns nothing yet still holds
        // the lock for 3 s.
        StartCoroutine(FreeControls());
    }

    IEnumerator FreeControls()
    {
        yield return new WaitForSeconds(FrozenSeconds);
        if (Joystick != null)
        {
            // These are fixed values, not the ones the joystick had before the launch.
            Joystick.TurnRate = FreedTurnRate;
            Joystick.ForwardSpeed = FreedForwardSpeed;
        }
        AllowAttack = true;
    }
}
