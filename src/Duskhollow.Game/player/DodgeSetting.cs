namespace Duskhollow.Game;

/// <summary>How the player's dodge roll is set up: whether it may roll, its stamina cost and its four clips.</summary>
public sealed class DodgeSetting
{
    public bool canDodgeRoll;
    public int staminaUse = 25;
    public string dodgeForward = "", dodgeLeft = "", dodgeRight = "", dodgeBack = "";
}
