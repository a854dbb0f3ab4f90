/*
 * Fills a tile with one random game from CrossPromo and opens that game's link on a press. Start
 * picks the game once and LoadTexture downloads and decodes its picture. The game is set before
 * the download, so the press works even if the picture fails.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>A promotion tile: shows a fed game's picture and opens its store link when pressed.</summary>
public class CrossPromotionAd : Component
{
    public AdType adType;
    public RawImage? Icon;
    public Button? button;
    public Game? currentGame;
    public int maxPictureBytes = 1024 * 1024;

    protected override void Awake()
    {
        Icon = GetComponent<RawImage>();
        button = GetComponent<Button>();
    }

    protected override void Start()
    {
        var promo = CrossPromo.ins;
        // Start does not wait for the feed: a tile that starts before it has loaded stays without
        // a game.
        if (promo == null || !promo.isloaded) return;
        currentGame = promo.LoadGame();
        if (currentGame != null) StartCoroutine(LoadTexture());
    }

    /// <summary>
    /// Relies on Awake having fetched the button; OnDisable removes the listener, so enabling again
    /// does not add a second one.
    /// </summary>
    protected override void OnEnable() => button?.onClick.AddListener(GameLink);
    protected override void OnDisable() => button?.onClick.RemoveListener(GameLink);

    public void GameLink()
    {
        if (currentGame != null) Application.OpenURL(currentGame.GameLink);
    }

    public string CurrentGameAdType() => currentGame == null ? "" : adType switch
    {
        AdType.Banner => currentGame.Banner,
        AdType.Intersitital => currentGame.Interstitial,
        _ => currentGame.Native,
    };

    IEnumerator LoadTexture()
    {
        using var request = WebRequest.Get(CurrentGameAdType(), maxPictureBytes);
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != null || request.Bytes == null)
        {
            Log.Info("Promotion picture: " + (request.Error ?? "empty response"));
            yield break;
        }
        var picture = PngDecoder.Decode(request.Bytes, out var error);
        if (picture == null)
        {
            Log.Info("Promotion picture: " + error);
            yield break;
        }
        if (Icon != null) Icon.picture = picture;
    }
}
