namespace Duskhollow.Game.Player;

/// <summary>How the player's dodge roll is set up: whether it may roll, its stamina cost and its four clips.</summary>
public sealed class DodgeSetting
{
    public bool CanDodgeRoll;
    public int StaminaUse = 25;
    public string ForwardClip = "", LeftClip = "", RightClip = "", BackClip = "";
}
