using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>A button that opens the store page of one promoted app.</summary>
public class CrossPromoLinks : Component
{
    public Games gamename;
    public Button? btn;
    public string url = "";

    protected override void OnEnable()
    {
        btn = GetComponent<Button>();
        url = PromotedApps.StorePage((int)gamename);
        if (btn == null) return;
        // Re-enabling must not stack listeners: one opening per click.
        btn.onClick.RemoveListener(OpenGame);
        btn.onClick.AddListener(OpenGame);
    }

    protected override void OnDisable() => btn?.onClick.RemoveListener(OpenGame);

    public void OpenGame() => Application.OpenURL(url);
}
