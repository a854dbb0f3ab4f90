using Duskhollow.Game;
using Duskhollow.Platform;

namespace Duskhollow.Content.Levels;

/// <summary>Puts `Zelvra` at her level's start position when the level's content comes on (levels 4 and 5).</summary>
public sealed class ZelvraStartPosition : Component
{
    public enemymanager? manager;

    protected override void OnEnable() => manager?.setzelvrapositions();
}
