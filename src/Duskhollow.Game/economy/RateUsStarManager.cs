/*
 * Runs a star show whenever the panel is enabled and turns the chosen rating into one of two
 * buttons. StarShow passes through OnClicked for each star, so the show and a real press share the
 * same lighting and button logic. Rateus and SendEmail then open the store page or a mail address.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The rate-us panel: stars light up in a show, then a good rating leads to the store and a poor one to an e-mail.</summary>
public class RateUsStarManager : Component
{
    public float numberOfStarsToAcceptReview = 2.5f;
    public List<SceneObject> stars = new();
    public SceneObject? rateuspanel;
    public SceneObject? buttonRateUs;
    public SceneObject? buttonWriteUs;
    public string mailto = "";
    public string subject = "";
    public string body = "";

    protected override void Awake()
    {
        foreach (var s in stars) SetLit(s, false);
        buttonWriteUs?.SetActive(false);
    }

    protected override void OnEnable() => StartCoroutine(StarShow());

    public void openpanel()
    {
        rateuspanel?.SetActive(true);
        StartCoroutine(StarShow());
    }

    public void test() => StartCoroutine(StarShow());

    public void close() => rateuspanel?.SetActive(false);

    IEnumerator StarShow()
    {
        for (int i = 0; i < stars.Count; i++)
        {
            Log.Debug("t");
            OnClicked(i);
            yield return new WaitForSeconds(0.3f);
        }
        yield return new WaitForSeconds(1f);
        yield return StarFade();
    }

    IEnumerator StarFade()
    {
        // Starts at the fifth star, so the first four stay lit; a list of four or fewer fades
        // nothing.
        for (int i = 4; i < stars.Count; i++)
        {
            Log.Debug("t2");
            SetLit(stars[i], false);
            yield return new WaitForSeconds(0.7f);
        }
    }

    public void OnClicked(int num)
    {
        for (int i = 0; i < stars.Count; i++) SetLit(stars[i], i <= num);
        // num counts from 0: with the default 2.5 the third star gives 3 and offers the store, the
        // second gives 2 and offers the e-mail.
        bool good = num + 1 >= numberOfStarsToAcceptReview;
        buttonRateUs?.SetActive(good);
        buttonWriteUs?.SetActive(!good);
    }

    public void Rateus() => Application.OpenURL(PromotedApps.StorePrefix + Adids.PACKAGE_NAME);

    public void SendEmail()
    {
        string url = "mailto:" + mailto + "?subject=" + subject + "&body=" + body;
        Log.Debug("url to open : " + url);
        Application.OpenURL(url);
    }

    static void SetLit(SceneObject star, bool lit)
    {
        var image = star.GetComponent<Image>();
        // Only the alpha changes, so an unlit star stays active and keeps its place.
        if (image != null) image.color = image.color.WithAlpha(lit ? 1f : 0f);
    }
}
