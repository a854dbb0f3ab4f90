using Duskhollow.Platform;

namespace Duskhollow.Content;

/// <summary>The level scene; "CrazyLevelScene" and "MainScene" share it.</summary>
public sealed class LevelSceneDefinition : SceneDefinition
{
    public LevelSceneDefinition(string name) { Name = name; }

    public override string Name { get; }

    public override void Build()
    {
        new SceneObject("Placeholder");
    }
}
