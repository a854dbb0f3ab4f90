/*
 * Runs once in Start: it follows the DamageCarrier's shooter to its AttackTrigger, whose Pet field
 * holds the current pet, removes that one, stores the new one there and destroys its own object.
 */
using System.Numerics;

namespace Duskhollow.Game.Combat;

/// <summary>On a skill's attack object: calls up the shooter's pet here (the one before it dies) and goes.</summary>
public class PetSpawner : Component
{
    public SceneObject? PetPrefab;
    public float AdditionY = 0.3f;

    protected override void Start()
    {
        var shooter = GetComponent<DamageCarrier>()?.Shooter;
        var attack = shooter?.GetComponent<AttackTrigger>();
        if (attack != null && PetPrefab != null)
        {
            if (attack.Pet != null && !attack.Pet.IsDestroyed)
            {
                var old = attack.Pet.GetComponent<ActorStatus>();
                // Exceeds health plus magic defence by one: 50 and 10 give 61.
                if (old != null) old.OnMagicDamage(old.Health + old.MagicDefense + 1, 0);
                else SceneObject.Destroy(attack.Pet);
            }
            attack.Pet = SceneObject.Instantiate(PetPrefab, Transform.Position + new Vector3(0, AdditionY, 0), shooter!.Transform.Rotation);
        }
        SceneObject.Destroy(SceneObject);
    }
}
