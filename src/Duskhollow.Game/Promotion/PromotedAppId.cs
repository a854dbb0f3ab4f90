namespace Duskhollow.Game.Promotion;

/// <summary>The promoted apps, one per promotion button.</summary>
public enum PromotedAppId
{
    LanternKeep = 0,
    MossyRun = 1,
    ClockworkAttic = 2,
}
