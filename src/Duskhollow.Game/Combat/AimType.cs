namespace Duskhollow.Game.Combat;

public enum AimType
{
    Normal = 0,
    /// <summary>The attack point looks every frame at what the screen centre sees.</summary>
    Raycast = 1,
}
