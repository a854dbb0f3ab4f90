using System.Collections;

namespace Duskhollow.Game.Promotion;

/// <summary>
/// A promotion tile: shows a fed game's picture and opens its store link when pressed. Until a picture has arrived
/// it keeps its authored look; a tile authored see-through and deaf to the pointer comes up with its picture.
/// </summary>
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
        if (Game != null && CrossPromoFeed.IsOpenable(Game.GameLink)) Application.OpenURL(Game.GameLink);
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
        // Decoding a large picture would stall a frame: it runs beside the game.
        var bytes = request.Bytes;
        var decoding = Task.Run(() => (Picture: PngDecoder.Decode(bytes, out var error), Error: error));
        yield return new WaitUntil(() => decoding.IsCompleted);
        var (picture, decodeError) = decoding.Result;
        if (picture == null)
        {
            Log.Warning("Promotion picture could not be read: " + decodeError);
            yield break;
        }
        if (Picture == null) yield break;
        Picture.Picture = picture;
        Picture.Color = Color.White;
        Picture.RaycastTarget = true;
    }
}
