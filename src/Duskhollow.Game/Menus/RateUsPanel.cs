/*
 * Plays a star animation and turns a chosen rating into one of two follow-ups. Enabling the
 * component, Open and PlayStarShow each start the show, which goes through SelectStars, so the two
 * buttons change along with the stars. Stars are hidden by alpha alone; their objects stay active.
 */
using System.Collections;

namespace Duskhollow.Game.Menus;

/// <summary>The rate-us panel: stars light up in a show, then a good rating leads to the store and a poor one to an e-mail.</summary>
public class RateUsPanel : Component
{
    public float StoreRatingThreshold = 2.5f;
    public List<SceneObject> Stars = new();
    public SceneObject? Panel;
    public SceneObject? RateButton;
    public SceneObject? WriteUsButton;
    public string SupportEmail = "";
    public string Subject = "";
    public string Body = "";

    protected override void Awake()
    {
        foreach (var s in Stars) SetLit(s, false);
        WriteUsButton?.SetActive(false);
    }

    protected override void OnEnable() => StartCoroutine(StarShow());

    public void Open()
    {
        Panel?.SetActive(true);
        StartCoroutine(StarShow());
    }

    public void PlayStarShow() => StartCoroutine(StarShow());

    public void Close() => Panel?.SetActive(false);

    IEnumerator StarShow()
    {
        // Lights one more star every 0.3 seconds; with five stars the sweep takes 1.5 seconds and
        // ends with the rate button showing.
        for (int i = 0; i < Stars.Count; i++)
        {
            SelectStars(i);
            yield return new WaitForSeconds(0.3f);
        }
        yield return new WaitForSeconds(1f);
        yield return StarFade();
    }

    IEnumerator StarFade()
    {
        // Starts at the fifth star, so a row of five loses only its last one and a shorter row
        // loses none. The buttons are left as they were.
        for (int i = 4; i < Stars.Count; i++)
        {
            SetLit(Stars[i], false);
            yield return new WaitForSeconds(0.7f);
        }
    }

    public void SelectStars(int num)
    {
        for (int i = 0; i < Stars.Count; i++) SetLit(Stars[i], i <= num);
        // num is a zero-based index, hence the + 1. At the default threshold of 2.5, index 1 means
        // 2 stars and offers the e-mail, while index 2 means 3 stars and offers the store.
        bool good = num + 1 >= StoreRatingThreshold;
        RateButton?.SetActive(good);
        WriteUsButton?.SetActive(!good);
    }

    public void OpenStorePage() => Application.OpenURL(StoreIds.StorePage);

    public void SendEmail()
    {
        string url = "mailto:" + SupportEmail + "?subject=" + Subject + "&body=" + Body;
        Log.Debug("Opening the feedback e-mail: " + url);
        Application.OpenURL(url);
    }

    static void SetLit(SceneObject star, bool lit)
    {
        var image = star.GetComponent<Image>();
        if (image != null) image.Color = image.Color.WithAlpha(lit ? 1f : 0f);
    }
}
