/*
 * Plays the shop's survey from start to payment, refusal or a missing key, on the offline
 * services. Clicking the survey button locks ten shop buttons and opens the in-game survey; its
 * outcome then reaches the SurveyController, which unlocks them and, for a completed survey, adds
 * 999 coins. Shop opens the scene and lets it settle, Answer clicks through questions, and
 * TenButtons gathers the buttons that must lock and unlock together.
 */
using Orvik.Platform.Input;
using Orvik.Platform.Ui;
using Orvik.Game.Services;
using Orvik.Game.Services.Offline;
using Orvik.Game.Shop;

namespace Orvik.Game.Tests;

public class SurveyTests
{
    private static ShopFixture Shop(Func<string, string>? settings = null)
    {
        var f = ShopFixture.Offline(settings: settings).OpenShop();
        f.Host.Advance(0.6);
        return f;
    }

    /// <summary>
    /// The back button and nine numbered ones; a button added to the survey's lock must be added
    /// here too, or no test will watch it.
    /// </summary>
    private static Button[] TenButtons(SurveyController s) =>
        [s.backButton!, s.button1!, s.button2!, s.button3!, s.button4!, s.button5!, s.button6!, s.button7!, s.button8!, s.button9!];

    private static void Answer(ShopFixture f, int questions)
    {
        // Cycles through answers 0, 1 and 2, so every question needs at least three. Each click
        // must succeed, so asking for more answers than there are questions left fails the test.
        for (var q = 0; q < questions; q++) Assert.True(f.Host.Click(InGameSurvey.AnswerButton(q % 3)));
    }

    [Fact]
    public void The_shop_hands_the_survey_its_ten_buttons_ready_under_the_label_survey_reward()
    {
        var f = Shop();
        var s = f.Survey;
        // Distinct catches one button wired to two fields, which the interactable check alone
        // would let through.
        Assert.Equal(10, TenButtons(s).Distinct().Count());
        Assert.All(TenButtons(s), b => Assert.True(b.interactable));
        Assert.Equal("SURVEY REWARD", s.textbutton1!.text);
        Assert.Contains("SurveyController enabled", f.Lines);
    }

    [Fact]
    public void Starting_a_survey_locks_the_ten_buttons_says_please_wait_and_gives_back_the_back_button_after_seven_seconds()
    {
        var f = Shop();
        Assert.True(f.Host.Click(ShopScene.SurveyButton));
        var s = f.Survey;
        Assert.All(TenButtons(s), b => Assert.False(b.interactable));
        Assert.Equal("PLEASE WAIT...", s.textbutton1!.text);
        Assert.True(s.isFinishSuvery);

        // The back button returns on a timer while the survey is still open: locked at 6.9 s, free
        // at 7.05 s. The others stay locked until the survey ends.
        f.Host.Advance(6.9);
        Assert.False(s.backButton!.interactable);
        f.Host.Advance(0.15);
        Assert.True(s.backButton.interactable);
        Assert.False(s.button1!.interactable);
    }

    [Fact]
    public void A_completed_survey_pays_999_once_and_gives_the_buttons_back()
    {
        var f = Shop();
        Assert.True(f.Host.Click(ShopScene.SurveyButton));
        // Stops one question short to show that a partly answered survey pays nothing; the last
        // answer alone then brings 5000 to 5999, before the done button is pressed.
        Answer(f, InGameSurvey.Questions.Length - 1);
        f.Host.Advance(0.1);
        Assert.Equal(5000, f.Coins);

        Answer(f, 1);
        f.Host.Advance(0.1);
        Assert.Equal(5999, f.Coins);
        Assert.Equal("+999", f.Shop.addScreenText!.text);
        Assert.False(f.Survey.isFinishSuvery);
        Assert.All(TenButtons(f.Survey), b => Assert.True(b.interactable));
        Assert.Equal("SURVEY REWARD", f.Survey.textbutton1!.text);

        // Closing the finished survey must not pay a second time, and the extra second gives a
        // late payment time to show.
        Assert.True(f.Host.Click(InGameSurvey.DoneButton));
        f.Host.Advance(1);
        Assert.Equal(5999, f.Coins);
    }

    [Fact]
    public void A_second_survey_pays_again_once()
    {
        var f = Shop();
        for (var round = 1; round <= 2; round++)
        {
            Assert.True(f.Host.Click(ShopScene.SurveyButton));
            Answer(f, InGameSurvey.Questions.Length);
            Assert.True(f.Host.Click(InGameSurvey.DoneButton));
            f.Host.Advance(0.5);
            // Expects 5999 after the first round and 6998 after the second, so a payment skipped
            // or doubled in either round fails.
            Assert.Equal(5000 + round * 999, f.Coins);
        }
    }

    [Theory]
    [InlineData("rejected")]
    [InlineData("back key")]
    public void A_survey_turned_down_or_left_with_the_back_key_pays_nothing_but_unlocks_the_buttons(string how)
    {
        var f = Shop();
        Assert.True(f.Host.Click(ShopScene.SurveyButton));
        Answer(f, 1);
        if (how == "rejected") Assert.True(f.Host.Click(InGameSurvey.RejectButton));
        else
        {
            // The key is held across one frame so that the game's update sees it pressed, then
            // released so that it does not stay down.
            f.Engine.Input.KeyDown(Key.Escape);
            f.Host.Step();
            f.Engine.Input.KeyUp(Key.Escape);
        }
        f.Host.Advance(0.5);

        Assert.Equal(5000, f.Coins);
        Assert.All(TenButtons(f.Survey), b => Assert.True(b.interactable));
        Assert.Equal("SURVEY REWARD", f.Survey.textbutton1!.text);
        // The click is refused because the survey's answers have gone from the screen with it.
        Assert.False(f.Host.Click(InGameSurvey.AnswerButton(0)));
    }

    [ExpectErrors]
    [Fact]
    public void Without_an_account_key_no_survey_is_offered_and_the_buttons_come_back()
    {
        // Cuts the key out of the settings text; the survey button itself still accepts a click,
        // and the buttons must be back 0.1 s later.
        var f = Shop(s => s.Replace("s3cr3t-survey-key", ""));
        Assert.True(f.Host.Click(ShopScene.SurveyButton));
        f.Host.Advance(0.1);

        Assert.Contains("Survey service: no account key is set, so no survey is offered.", f.Lines);
        Assert.All(TenButtons(f.Survey), b => Assert.True(b.interactable));
        Assert.Equal(5000, f.Coins);
    }

    [Fact]
    public void The_survey_key_is_handed_over_but_never_logged_or_shown()
    {
        var f = Shop();
        Assert.Equal("s3cr3t-survey-key", f.Survey.apiKey);
        Assert.True(f.Host.Click(ShopScene.SurveyButton));
        // Copies the texts while the survey is open and adds those after the last answer, because
        // Texts shows only what is on screen at the moment of the call. The search is for a part
        // of the key, so a shortened key would be caught as well.
        var shown = f.Texts.ToList();
        Answer(f, InGameSurvey.Questions.Length);
        shown.AddRange(f.Texts);

        Assert.DoesNotContain(f.Lines, l => l.Contains("s3cr3t", StringComparison.Ordinal));
        Assert.DoesNotContain(shown, t => t.Contains("s3cr3t", StringComparison.Ordinal));
    }

    [Fact]
    public void After_a_survey_the_video_button_keeps_its_own_three_second_lock()
    {
        var f = Shop();
        Assert.True(f.Host.Click(ShopScene.SurveyButton));
        Assert.True(f.Host.Click(InGameSurvey.RejectButton));
        f.Host.Advance(0.2);

        Assert.True(f.Host.Click(ShopScene.VideoButton));
        // One second into a three-second lock: nothing left over from the rejected survey may
        // release the video button early.
        f.Host.Advance(1);
        Assert.False(f.Shop.videoAdsBtn!.interactable);
    }

    [Fact]
    public void The_game_stops_while_the_app_is_paused_on_the_shop_and_runs_again_on_leaving_it()
    {
        var f = Shop();
        f.Engine.SetApplicationPaused(true);
        f.Host.Step();
        Assert.Equal(0, f.Engine.Clock.TimeScale);
        Assert.True(f.Survey.ispaused);
        Assert.Contains("OnApplicationPause: True", f.Lines);

        // The app is not unpaused first, so it is leaving the shop that sets the time scale back
        // to 1.
        f.Host.LoadScene("Start");
        Assert.Equal(1, f.Engine.Clock.TimeScale);
    }
}
