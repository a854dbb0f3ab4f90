using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The character and unlock screen.</summary>
public class gameplay : Component
{
    /// <summary>The selected character index (0, 1, 2), kept across scene loads.</summary>
    public static int count;
}
