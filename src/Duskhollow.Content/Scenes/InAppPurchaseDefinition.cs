using Duskhollow.Platform;

namespace Duskhollow.Content;

public sealed class InAppPurchaseDefinition : SceneDefinition
{
    public override string Name => SceneCatalog.InAppPurchase;

    public override void Build()
    {
        new SceneObject("Placeholder");
    }
}
