namespace Duskhollow.Platform.ActionKit;

public enum EquipmentType { Weapon, Armor }

/// <summary>A weapon or armour: its numbers, its attack object and the clips a character plays with it.</summary>
public sealed class Equipment
{
    public string ItemName = "";
    public Sprite? Icon;
    public SceneObject? Model;
    public bool AssignAllWeapon = true;
    public string Description = "";
    public int Price = 10;
    public int WeaponType;
    public int Attack = 5;
    public int Defense;
    public int MagicAttack;
    public int MagicDefense;
    public EquipmentType Type;
    public SceneObject? AttackPrefab;
    public string[] AttackCombo = new string[3];
    public string? IdleAnimation, RunAnimation, RightAnimation, LeftAnimation, BackAnimation, JumpAnimation;
    public WhileAttack WhileAttack;
    public float AttackSpeed = 0.18f;
    public float AttackDelay = 0.12f;
}
