namespace Duskhollow.Platform.ActionKit;

/// <summary>What a character may do while an attack plays.</summary>
public enum WhileAttack
{
    /// <summary>Dash forward a little with each step.</summary>
    MeleeForward = 0,
    Immobile = 1,
    WalkFree = 2,
}
