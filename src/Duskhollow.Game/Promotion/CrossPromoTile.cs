using System.Collections;

namespace Duskhollow.Game.Promotion;

/// <summary>A promotion tile: shows a fed game's picture and opens its store link when pressed.</summary>
public class CrossPromoTile : Component
{
    public PromoPictureKind PictureKind;
    public RawImage? Picture;
    public Button? Button;
    public PromotedGame? Game;
    public int MaxPictureBytes = 1024 * 1024;

    protected override void Awake()
    {
        Picture = GetComponent<RawImage>();
        Button = GetComponent<Button>();
    }

    protected override void Start()
    {
        var promo = CrossPromoFeed.Instance;
        if (promo == null || !promo.IsLoaded) return;
        Game = promo.PickOtherGame();
        if (Game != null) StartCoroutine(LoadTexture());
    }

    protected override void OnEnable() => Button?.OnClick.AddListener(OpenGameLink);
    protected override void OnDisable() => Button?.OnClick.RemoveListener(OpenGameLink);

    public void OpenGameLink()
    {
        if (Game != null) Application.OpenURL(Game.GameLink);
    }

    public string PictureAddress() => Game == null ? "" : PictureKind switch
    {
        PromoPictureKind.Banner => Game.Banner,
        PromoPictureKind.Interstitial => Game.Interstitial,
        _ => Game.Native,
    };

    IEnumerator LoadTexture()
    {
        using var request = WebRequest.Get(PictureAddress(), MaxPictureBytes);
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != null || request.Bytes == null)
        {
            Log.Warning("Promotion picture could not be downloaded: " + (request.Error ?? "empty response"));
            yield break;
        }
        var picture = PngDecoder.Decode(request.Bytes, out var error);
        if (picture == null)
        {
            Log.Warning("Promotion picture could not be read: " + error);
            yield break;
        }
        if (Picture != null) Picture.Picture = picture;
    }
}
