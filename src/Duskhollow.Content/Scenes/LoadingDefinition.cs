using Duskhollow.Platform;

namespace Duskhollow.Content;

public sealed class LoadingDefinition : SceneDefinition
{
    public override string Name => SceneCatalog.Loading;

    public override void Build()
    {
        new SceneObject("Placeholder");
    }
}
