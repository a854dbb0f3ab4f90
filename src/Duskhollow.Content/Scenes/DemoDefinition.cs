using Duskhollow.Platform;

namespace Duskhollow.Content;

public sealed class DemoDefinition : SceneDefinition
{
    public override string Name => SceneCatalog.Demo;

    public override void Build()
    {
        new SceneObject("Placeholder");
    }
}
