using Duskhollow.Platform;

namespace Duskhollow.Content;

public sealed class MainMenuDefinition : SceneDefinition
{
    public override string Name => SceneCatalog.MainMenu;

    public override void Build()
    {
        new SceneObject("Placeholder");
    }
}
