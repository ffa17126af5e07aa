/*
 * Follows the rating prompt from the moment it appears to what each answer leads to: a store
 * address, a thank-you, the review flow or nothing. The constructor starts a menu with two wins,
 * which brings the dialog up, and many tests call Start again for another store, win count or a
 * restarted game. Addresses go to a recording opener in place of the real one. The opener,
 * settings, review client and star score are static, so the order in which tests set them matters.
 */
using Engine.Diagnostics;
using Engine.Timing;
using Engine.UI;
using Game.Boot;
using Game.Builders;
using Game.Frontend.Rating;
using Game.Persistence;
using Game.Tests.Persistence;
using Platform.Billing;
using Platform.Settings;
using Platform.Web;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

[Collection(AloneCollection.Name)]
public sealed class RatingTests : IsolatedRun, IDisposable
{
    private const string MenuScene = "RatingMenu";
    private readonly SaveFolder _folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still catches the opener that
    /// Dispose has to put back.
    /// </summary>
    private readonly IUrlOpener _previousOpener = UrlOpener.Current;
    private readonly RecordingUrlOpener _opener = new();

    public RatingTests()
    {
        UrlOpener.Current = _opener;
        Start("Bazaar", wins: 2);
    }

    public void Dispose()
    {
        UrlOpener.Current = _previousOpener;
        _folder.Dispose();
    }

    /// <summary>
    /// Set by the scene's factory in Start, so after each load it is the prompt of the newest menu.
    /// </summary>
    private MenuRateCanvasManager Prompt { get; set; } = null!;

    /// <summary>
    /// Loads the menu with its prompt, on a restarted game if asked. The restart comes first, so
    /// that the settings, the registered content and the wins apply to the new run. Wins are only
    /// ever added: asking for 1 when the season already has 2 leaves 2.
    /// </summary>
    private void Start(string store, int wins, string packageId = "com.example.frontline", bool restart = false)
    {
        if (restart) _folder.Restart();
        // The content's settings, for the save key; the store and package as this build's.
        Settings.Current.AppStore = store;
        Settings.Current.PackageId = packageId;
        GameBoot.RegisterContent();
        var stars = GameStateManager.CurrentSeason.LevelStars ??= new List<byte>();
        while (stars.Count < wins) stars.Add(2);
        Engine.Scenes.Scenes.Register(MenuScene, () => Prompt = RatingBuilder.AddPrompt(Ui.Canvas("Menu")));
        _folder.Host.LoadScene(MenuScene);
    }

    private RateUI Dialog => Prompt.Dialog ?? throw new InvalidOperationException("no rating dialog");

    /// <summary>
    /// Taps the star and then Submit; with 0 no star is tapped, only Submit.
    /// </summary>
    private void Rate(int stars)
    {
        if (stars > 0) _folder.Host.Tap(Dialog.Stars!.Transform.Find("Star" + stars)!.Object.GetComponent<UIButton>()!);
        _folder.Host.Tap(Dialog.SubmitButton!);
    }

    /// <summary>Frames until <paramref name="done"/>, giving worker threads real time to answer.</summary>
    private void RunUntil(Func<bool> done)
    {
        // The limit is real time, not frames, since the answer comes from another thread. A
        // condition that is never met fails in the last assertion instead of hanging.
        var limit = DateTime.UtcNow.AddSeconds(5);
        while (!done() && DateTime.UtcNow < limit)
        {
            _folder.Host.RunFrame();
            Thread.Sleep(2);
        }

        Assert.True(done());
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(3, true, false)]
    public void The_prompt_comes_after_the_second_win_of_the_season_until_one_rating_is_submitted(int wins, bool submitted, bool shown)
    {
        GameStateManager.State.ReviewPopup = submitted;
        // The restart is needed for 0 and 1 wins, as the constructor has already given the season
        // in memory two. The flag was set without a save, so it is set again afterwards and the
        // menu loaded once more.
        Start("Bazaar", wins, restart: true);
        GameStateManager.State.ReviewPopup = submitted;
        Start("Bazaar", wins);
        Assert.Equal(shown, Prompt.Dialog is not null);
    }

    [Theory]
    [InlineData("Bazaar", 4, "bazaar://details?id=com.example.frontline")]
    [InlineData("Bazaar", 5, "bazaar://details?id=com.example.frontline")]
    [InlineData("Myket", 4, "myket://comment?id=com.example.frontline")]
    public void Four_or_five_stars_open_the_configured_stores_review_page_and_close_at_once(string store, int stars, string url)
    {
        Start(store, 2, restart: true);
        Rate(stars);
        _folder.Host.RunFrames(2);
        // Comparing the whole list also proves that nothing was opened besides the review page.
        Assert.Equal([url], _opener.Opened);
        Assert.True(Prompt.Dialog is null || Prompt.Dialog.Object.IsDestroyed);
        Assert.True(GameStateManager.State.ReviewPopup);
    }

    [Theory]
    [InlineData("Bazaar", "bazaar")]
    [InlineData("Myket", "myket")]
    public void Without_the_store_app_the_generic_market_address_is_opened_from_the_main_loop(string store, string scheme)
    {
        Start(store, 2, restart: true);
        // The opener refuses the store's own scheme but still records the attempt, so two
        // addresses are expected: the refused one, then the generic one.
        _opener.FailingSchemes.Add(scheme);
        Rate(4);
        _folder.Host.RunFrames(3);
        Assert.Equal("market://details?id=com.example.frontline", _opener.Opened[^1]);
        Assert.Equal(2, _opener.Opened.Count);
    }

    [Fact]
    public void The_package_id_is_escaped_into_the_address()
    {
        // Holds characters that would break the query: "/" becomes %2F, the space %20, "&" %26 and
        // "=" %3D.
        Start("Myket", 2, packageId: "com.example/x y&z=1", restart: true);
        Rate(5);
        _folder.Host.RunFrames(2);
        Assert.Equal(["myket://comment?id=com.example%2Fx%20y%26z%3D1"], _opener.Opened);
    }

    [Fact]
    public void Three_stars_spin_a_thank_you_for_a_second_of_real_time_open_nothing_and_never_ask_again()
    {
        // Game time stands still, so the spin and the closing can only pass if they run on real
        // time.
        Time.TimeScale = 0f;
        Rate(3);
        float before = Dialog.Icon!.LocalRotation;
        _folder.Host.RunSeconds(0.5f);
        Assert.False(Dialog.Stars!.ActiveSelf);
        Assert.NotEqual(before, Dialog.Icon.LocalRotation);
        Assert.False(Dialog.Object.IsDestroyed);
        // 0.5 and 0.7 seconds make 1.2, just past the second that the thank-you lasts.
        _folder.Host.RunSeconds(0.7f);
        Assert.True(Dialog.Object.IsDestroyed);
        Assert.Empty(_opener.Opened);

        // Three wins would be enough to ask, so only the saved answer keeps the prompt away.
        Start("Bazaar", 3, restart: true);
        Assert.True(GameStateManager.State.ReviewPopup);
        Assert.Null(Prompt.Dialog);
    }

    [Fact]
    public void Submit_waits_for_a_star_even_when_one_was_pressed_on_an_earlier_visit()
    {
        _folder.Host.Tap(Dialog.Stars!.Transform.Find("Star5")!.Object.GetComponent<UIButton>()!);
        Assert.Equal(5, RateStar.Score);
        // Score is static and still holds 5 here, yet the new dialog must count as having no star
        // chosen.
        Start("Bazaar", 2);
        Assert.False(Dialog.SubmitButton!.IsInteractable);
        // Called directly, since a tap would only test the disabled button and not Submit's own
        // check.
        Dialog.Submit();
        // Longer than the thank-you's second, so a dialog that had wrongly accepted the submit
        // would be gone by now.
        _folder.Host.RunSeconds(1.2f);
        Assert.False(Dialog.Object.IsDestroyed);
        Assert.Empty(_opener.Opened);
        Assert.False(GameStateManager.State.ReviewPopup);

        _folder.Host.Tap(Dialog.Stars!.Transform.Find("Star2")!.Object.GetComponent<UIButton>()!);
        _folder.Host.RunFrame();
        Assert.True(Dialog.SubmitButton.IsInteractable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Later_or_esc_closes_the_dialog_unrated_and_it_asks_again_on_the_next_run(bool escape)
    {
        if (escape) Game.Frontend.Menu.MenuBackKey.Back();
        else _folder.Host.Tap(Dialog.LaterButton!);
        _folder.Host.RunFrame();
        Assert.True(Dialog.Object.IsDestroyed);
        Assert.False(GameStateManager.State.ReviewPopup);
        // The press was the dialog's: nothing else is left to close.
        Assert.False(Game.Frontend.MenuScreens.CloseTop());

        // Within the same run the prompt stays away, though two wins are there and nothing was
        // rated; only the restart brings it back.
        Start("Bazaar", 2);
        Assert.Null(Prompt.Dialog);
        Start("Bazaar", 2, restart: true);
        Assert.NotNull(Prompt.Dialog);
    }

    [Theory]
    [InlineData("lost", false)]
    [InlineData("gave up", false)]
    [InlineData("won", true)]
    public void The_prompt_does_not_follow_a_level_that_was_not_won(string outcome, bool shown)
    {
        var host = _folder.Host;
        if (outcome == "lost")
        {
            // The idle bot is used to lose the level, and the check of the outcome makes sure that
            // it did before the banner's button is tapped.
            var result = Game.Level.Autoplay.AutoplayRunner.Run(host, "Level1", Game.Level.Autoplay.AutoplayRunner.CreateBot("idle"), seed: 1);
            Assert.Equal("lost", result.Outcome);
            host.Tap(Game.Level.Hud.GameOverBanner.Instance!.QuitButton!);
        }
        else
        {
            host.LoadScene("Level1");
            // Waits up to 300 frames for the loader to be idle; having no loader at all counts as
            // ready too.
            host.RunUntil(() => Game.Flow.LoadSceneManager.Instance is not { IsBusy: true }, 300);
            host.RunFrame();
            if (outcome == "won")
            {
                // The banner is shown directly instead of playing the level through, then given
                // two seconds before its button is tapped.
                Game.Level.Hud.VictoryBanner.Instance!.Show();
                host.RunSeconds(2f);
                host.Tap(Game.Level.Hud.VictoryBanner.Instance.OkButton!);
            }
            else
            {
                Game.Level.Hud.TopRightButtons.Instance!.SettingClick();
                host.Tap(Game.Level.Hud.TopRightButtons.Instance.ExitButton!);
            }
        }

        // The constructor already gave the season its two wins, so how the level was left is what
        // decides between the cases.
        Start("Bazaar", 2);
        Assert.Equal(shown, Prompt.Dialog is not null);
    }

    [Fact]
    public void Pressing_a_star_lights_it_and_those_before_it()
    {
        _folder.Host.Tap(Dialog.Stars!.Transform.Find("Star5")!.Object.GetComponent<UIButton>()!);
        // Going from five down to two proves that stars 3 to 5 are put out again, not just that
        // new ones light up.
        _folder.Host.Tap(Dialog.Stars!.Transform.Find("Star2")!.Object.GetComponent<UIButton>()!);
        var colors = Enumerable.Range(1, 5).Select(i => Dialog.Stars!.Transform.Find("Star" + i)!.Object.GetComponent<UIImage>()!.Color).ToArray();
        Assert.Equal([RateStar.Lit, RateStar.Lit, RateStar.Unlit, RateStar.Unlit, RateStar.Unlit], colors);
        Assert.Equal(2, RateStar.Score);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Other_stores_use_the_review_flow_whose_answer_comes_from_a_worker_thread(bool fails)
    {
        Start("Zarinpal", 2, restart: true);
        var client = new StandInReviewClient { Fails = fails };
        // Replaced after the restart and before the rating, so that this client takes the request.
        ReviewClients.Current = client;
        Rate(5);
        if (fails)
        {
            RunUntil(() => _opener.Opened.Count > 0);
            // A failed review request falls back to the generic market address and leaves a line
            // in the log.
            Assert.Equal(["market://details?id=com.example.frontline"], _opener.Opened);
            Assert.Contains(Log.Recent, l => l.Contains("review: the review request failed", StringComparison.Ordinal));
        }
        else
        {
            // Success opens no address, so the log line is the sign that the worker thread has
            // answered.
            RunUntil(() => Log.Recent.Any(l => l.Contains("review: the in-app review flow finished", StringComparison.Ordinal)));
            Assert.Equal(1, client.Launched);
            Assert.Empty(_opener.Opened);
        }
    }
}
