
/*
 * Covers the screens that lead players out to a store, a mail program or a policy page. Each test
 * builds its few objects by hand in a HeadlessHost, and RatePanel assembles the rating panel for
 * the tests that share it. Addresses are not really opened: the host's RecordingUrlOpener keeps
 * them in order, and the tests compare that list. The timed displays are checked by running a
 * computed number of seconds and then reading which objects are lit or active.
 */
namespace Duskhollow.Game.Tests.Economy;

public class StoreFacingTests
{
    /// <summary>
    /// Builds a rating panel with the given number of yellow stars and returns its parts. The
    /// component is added last because its setup takes the finished star list and both buttons.
    /// </summary>
    static (RateUsPanel rate, SceneObject store, SceneObject mail, List<Image> stars) RatePanel(HeadlessHost host, int starCount)
    {
        var panel = new SceneObject("RatePanel");
        var images = new List<Image>();
        var starObjects = new List<SceneObject>();
        for (int i = 0; i < starCount; i++)
        {
            var s = new SceneObject("Star" + i);
            s.Transform.SetParent(panel.Transform);
            images.Add(s.AddComponent<Image>(im => im.Color = Color.Yellow));
            starObjects.Add(s);
        }
        var store = new SceneObject("RateButton");
        var mail = new SceneObject("WriteButton");
        var rate = panel.AddComponent<RateUsPanel>(r =>
        {
            r.Stars = starObjects;
            r.Panel = panel;
            r.RateButton = store;
            r.WriteUsButton = mail;
            r.SupportEmail = "help@example.org";
            r.Subject = "Duskhollow";
            r.Body = "Hello";
        });
        return (rate, store, mail, images);
    }

    /// <summary>
    /// The number is a zero-based star index, so 1 is the second star and still leads to the mail,
    /// while 2 is the third and leads to the store.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    public void A_tapped_star_offers_the_store_from_three_stars_and_the_mail_below(int num, bool store)
    {
        using var host = new HeadlessHost();
        var (rate, storeButton, mailButton, stars) = RatePanel(host, 5);
        rate.SelectStars(num);
        Assert.Equal(store, storeButton.ActiveSelf);
        Assert.Equal(!store, mailButton.ActiveSelf);
        // Alpha is 1 up to and including the tapped star; a tap on index 2 gives 1, 1, 1, 0, 0.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i <= num ? 1f : 0f), stars.Select(s => s.Color.A));
        // The green part is checked as well, so that a change to the star's tint would show.
        Assert.Equal(0.92f, stars[0].Color.G, 3);
    }

    [Theory]
    [InlineData(5, 4)]   // the fade darkens the fifth star
    [InlineData(4, 4)]   // four stars: no fade step
    public void The_star_show_lights_every_star_then_fades_from_the_fifth(int starCount, int litAtEnd)
    {
        using var host = new HeadlessHost();
        var (_, _, _, stars) = RatePanel(host, starCount);
        // Time for lighting, a pause, fading and a margin: five stars take 1.5 + 1 + 3.5 + 0.5 =
        // 6.5 s, four take 5.5 s.
        host.RunSeconds(0.3f * starCount + 1f + 0.7f * starCount + 0.5f);
        Assert.Equal(litAtEnd, stars.Count(s => s.Color.A == 1f));
    }

    [Fact]
    public void The_mail_link_is_built_from_the_settings_and_the_store_link_from_the_app_id()
    {
        using var host = new HeadlessHost();
        var (rate, _, _, _) = RatePanel(host, 5);
        // Mail first, then store; the indexes into the opened list below rely on this order.
        rate.SendEmail();
        rate.OpenStorePage();
        var opened = ((RecordingUrlOpener)host.Engine.Services.Urls).Opened;
        Assert.Equal("mailto:help@example.org?subject=Duskhollow&body=Hello", opened[0]);
        Assert.Equal(UrlPolicy.StoreWebPage + StoreIds.PackageName, opened[1]);
    }

    [Fact]
    public void A_promotion_button_enabled_three_times_opens_its_page_once_per_click()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Promo");
        var button = o.AddComponent<Button>();
        var link = o.AddComponent<PromotedAppButton>(l => l.App = PromotedAppId.MossyRun);
        // Adding the component enables it once and these two lines twice more. If each enabling
        // left another click handler behind, one click would open three pages.
        link.Enabled = false; link.Enabled = true;
        link.Enabled = false; link.Enabled = true;
        button.Click();
        var opened = ((RecordingUrlOpener)host.Engine.Services.Urls).Opened;
        // MossyRun stands for the entry at index 1 of the app table, so reordering either one
        // breaks the link.
        Assert.Equal(new[] { UrlPolicy.StoreWebPage + PromotedApps.All[1].StoreId }, opened);
    }

    [Fact]
    public void The_rotator_shows_its_buttons_in_turn_with_the_first_kept_twice_after_a_cycle()
    {
        using var host = new HeadlessHost();
        var buttons = Enumerable.Range(0, 3).Select(i => new SceneObject("P" + i)).ToList();
        new SceneObject("Rotator").AddComponent<PromoButtonCarousel>(m => m.Buttons = buttons);
        var shown = new List<int>();
        for (int step = 0; step < 9; step++)
        {
            // One frame lets the change show before the sample is taken; the rest of the 3 s
            // follows, so each step lasts exactly one turn.
            host.RunFrames(1);
            shown.Add(buttons.FindIndex(b => b.ActiveSelf));
            host.RunSeconds(3f - host.FrameTime);
        }
        // A cycle is 0, 1, 2, 0 and the next begins at 0 again, which is why the first button is
        // seen for two turns in a row.
        Assert.Equal(new[] { 0, 1, 2, 0, 0, 1, 2, 0, 0 }, shown);
    }

    [Fact]
    public void The_policy_shows_until_accepted_and_is_skipped_at_once_afterwards()
    {
        using var host = new HeadlessHost();
        // Each call stands for a new visit: fresh objects, with only the stored preference carried
        // over.
        SceneObject Build()
        {
            var loading = new SceneObject("Loading");
            loading.SetActive(false);
            var menu = new SceneObject("Menu");
            menu.SetActive(false);
            var policy = new SceneObject("Policy");
            policy.AddComponent<PrivacyPolicyGate>(p => { p.LoadingCanvas = loading; p.MainMenuCanvas = menu; });
            return policy;
        }
        var first = Build();
        Assert.True(first.ActiveSelf);
        first.GetComponent<PrivacyPolicyGate>()!.AcceptPolicy();
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("PrivacyPolicy"));

        // No frame is run after building, so the panel must already be hidden once the component
        // has been added.
        var second = Build();
        Assert.False(second.ActiveSelf);
        Assert.True(SceneObject.Find("Loading") != null);
    }
}
