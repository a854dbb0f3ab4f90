using Duskhollow.Platform;

namespace Duskhollow.Content;

public sealed class BootDefinition : SceneDefinition
{
    public override string Name => SceneCatalog.Boot;

    public override void Build()
    {
        new SceneObject("Placeholder");
    }
}
