namespace Duskhollow.Platform.ActionKit;

/// <summary>An item that is used up: what it costs and what it gives back or adds.</summary>
public sealed class UsableItem
{
    public string ItemName = "";
    public Sprite? Icon;
    public SceneObject? Model;
    public string Description = "";
    public int Price = 10;
    public int HealthRecover;
    public int ManaRecover;
    public int AttackPlus;
    public int DefensePlus;
    public int MagicAttackPlus;
    public int MagicDefensePlus;
    public bool Unusable;
}
