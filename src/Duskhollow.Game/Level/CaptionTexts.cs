namespace Duskhollow.Game.Level;

/// <summary>The captions of the sounds that matter to play.</summary>
public static class CaptionTexts
{
    public const string Footsteps = "[Her footsteps, close]";
    public const string Door = "[A door opens]";
    public const string VaseFalls = "[A vase falls]";
    public const string Bump = "[Something knocked over]";
    public const string Chase = "[Chase music: she has seen you]";
}
