using Duskhollow.Platform;

namespace Duskhollow.Content;

public sealed class StoryDefinition : SceneDefinition
{
    public override string Name => SceneCatalog.Story;

    public override void Build()
    {
        new SceneObject("Placeholder");
    }
}
