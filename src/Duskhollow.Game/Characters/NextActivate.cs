namespace Duskhollow.Game.Characters;

/// <summary>A point of a running kid's chain: where to run next and what to look at on the way.</summary>
public class NextActivate : Component
{
    public const string PointTag = "NextPoint";

    public Transform? Target, LookAtObject;
}
