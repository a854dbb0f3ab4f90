
namespace Duskhollow.Game.Promotion;

/// <summary>A button that opens the store page of one promoted app.</summary>
public class PromotedAppButton : Component
{
    public PromotedAppId App;
    public Button? Button;
    public string Url = "";

    protected override void OnEnable()
    {
        Button = GetComponent<Button>();
        Url = PromotedApps.StorePage((int)App);
        if (Button == null) return;
        // Re-enabling must not stack listeners: one opening per click.
        Button.OnClick.RemoveListener(OpenStorePage);
        Button.OnClick.AddListener(OpenStorePage);
    }

    protected override void OnDisable() => Button?.OnClick.RemoveListener(OpenStorePage);

    public void OpenStorePage() => Application.OpenURL(Url);
}
