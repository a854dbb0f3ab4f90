namespace Duskhollow.Platform.ActionKit;

/// <summary>
/// A fighting character's gauges and flags. Damage goes through <see cref="OnDamage"/> (physical) and
/// <see cref="OnMagicDamage"/>; what happens at death is the game's, in <see cref="Death"/>.
/// </summary>
public abstract class ActorStatus : Component
{
    /// <summary>Elements an attack can carry; an element outside this list hits plainly.</summary>
    public const int ElementCount = 4;

    public int Health = 100;
    public int MaxHealth = 100;
    public int Mana = 100;
    public int MaxMana = 100;
    /// <summary>Mana won back per second while alive.</summary>
    public float ManaRegen = 2f;
    public int Exp;
    public int MaxExp = 100;
    public int Level = 1;
    /// <summary>Attack and magic attack handed to the attack objects this character spawns.</summary>
    public int Attack = 10;
    public int MagicAttack = 15;
    public int Defense;
    public int MagicDefense;
    /// <summary>Percent of the damage taken per element (0 plain, 1 fire, 2 ice, 3 shock); 100 when left alone.</summary>
    public int[] ElementTaken = { 100, 100, 100, 100 };
    public bool Freeze;
    public bool Silence;
    public bool Dodge;
    public bool Dead;
    /// <summary>Where the player stands when the next scene is built (a teleporter sets it).</summary>
    public string SpawnPointName = "";

    float _manaCarry;

    /// <summary>Raised with the health taken by a hit that landed.</summary>
    public event Action<int>? Damaged;

    /// <summary>Raised with the direction of a hit the character survived ("Flinch").</summary>
    public event Action<System.Numerics.Vector3>? Flinched;

    public void Flinch(System.Numerics.Vector3 direction) => Flinched?.Invoke(direction);

    public void OnDamage(int amount, int element) => Take(amount - Defense, element);

    public void OnMagicDamage(int amount, int element) => Take(amount - MagicDefense, element);

    /// <summary>The health a hit of this size would take, before a dodge.</summary>
    public int DamageOf(int afterDefense, int element)
    {
        int percent = element >= 0 && element < ElementTaken.Length ? ElementTaken[element] : 100;
        return Math.Max(1, afterDefense * percent / 100);
    }

    void Take(int afterDefense, int element)
    {
        if (Dead || Dodge) return;
        int damage = DamageOf(afterDefense, element);
        Health -= damage;
        Damaged?.Invoke(damage);
        if (Health > 0) return;
        Health = 0;
        Dead = true;
        Death();
    }

    /// <summary>Heals, never above <see cref="MaxHealth"/>; the dead stay dead.</summary>
    public void Heal(int amount)
    {
        if (Dead) return;
        Health = Math.Min(Health + amount, MaxHealth);
    }

    /// <summary>Spends mana when there is more than the cost; false (nothing spent) otherwise or while silenced.</summary>
    public bool TrySpendMana(int cost)
    {
        if (Silence || Mana <= cost) return false;
        Mana -= cost;
        return true;
    }

    /// <summary>Adds experience; each full bar is a level: the bar grows by a quarter, health and mana grow and refill.</summary>
    public void GainExp(int amount)
    {
        Exp += amount;
        while (Exp >= MaxExp && MaxExp > 0)
        {
            Exp -= MaxExp;
            Level++;
            MaxExp += MaxExp / 4;
            MaxHealth += 10;
            MaxMana += 5;
            Attack += 2;
            MagicAttack += 2;
            Health = MaxHealth;
            Mana = MaxMana;
        }
    }

    protected override void Update()
    {
        if (Dead || Mana >= MaxMana) return;
        _manaCarry += ManaRegen * Time.DeltaTime;
        if (_manaCarry < 1) return;
        int whole = (int)_manaCarry;
        _manaCarry -= whole;
        Mana = Math.Min(Mana + whole, MaxMana);
    }

    /// <summary>Runs once, when health reaches 0.</summary>
    protected abstract void Death();
}
