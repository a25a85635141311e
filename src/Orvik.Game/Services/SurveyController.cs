using System.Collections;
using Orvik.Platform.Input;
using Orvik.Game.Ui;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Ui;
using Orvik.Game.Shop;

namespace Orvik.Game.Services;

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}

/// <summary>
/// The paid survey of the coin shop: its button locks the shop's ten buttons and asks the survey service
/// for a survey; a completed survey pays 999 coins once per survey started, a rejected one nothing, and
/// either way the buttons work again.
/// </summary>
public class SurveyController : Component
{
    public const int surveyRewardCoins = 999;
    public const string readyLabel = "SURVEY REWARD";
    public const string waitLabel = "PLEASE WAIT...";

    public bool offerwallMode;
    public int indPadding = 10;
    public IndicatorPosition indicatorPosition = IndicatorPosition.MiddleRight;
    public string requestUUID = "my_id";
    public string apiKey = "";
    public Button? backButton;
    public Button? button1;
    public Button? button2;
    public Button? button3;
    public Button? button4;
    public Button? button5;
    public Button? button6;
    public Button? button7;
    public Button? button8;
    public Button? button9;
    public Text? textbutton1;
    public bool isFinishSuvery;
    public bool ispaused;
    public ScreenOrientation currentScreenOrientation;

    private ISurveyService service = null!;

    // Set while a survey asked for has not been answered for: the buttons are given back once, not on
    // every step after (that would undo the video button's own lock).
    private bool waiting;

    protected override void Awake()
    {
        service = OutsideServices.Of(Engine).Surveys;
        if (apiKey.Length == 0) apiKey = OutsideServices.Of(Engine).Settings.SurveyApiKey;
    }

    protected override void OnEnable()
    {
        Engine.Log.Info("SurveyController enabled");
        Engine.ApplicationPause += OnApplicationPause;
        buttonsUsable(true);
    }

    protected override void OnDisable()
    {
        Engine.ApplicationPause -= OnApplicationPause;
        // Leaving the shop must not leave the game's time stopped.
        Time.timeScale = 1;
    }

    public void Suvery_Btn()
    {
        buttonsUsable(false, waitLabel);
        StartCoroutine(enableBackButton());
        isFinishSuvery = true;
        waiting = true;
        service.ResetStatus();
        service.Init(new SurveyParams
        {
            OfferwallMode = offerwallMode,
            IndicatorPadding = indPadding,
            ReleaseMode = true,
            RewardMode = true,
            IndicatorPosition = indicatorPosition,
            RequestUUID = requestUUID,
            ApiKey = apiKey,
        });
        service.Show();
    }

    private IEnumerator enableBackButton()
    {
        yield return new WaitForSeconds(7f);
        if (backButton != null) backButton.interactable = true;
    }

    // The back key is read every frame: a key read only in fixed steps is missed at high frame rates.
    protected override void Update()
    {
        if (BackKey.takeUnclaimed()) service.Quit();
    }

    protected override void FixedUpdate()
    {
        Time.timeScale = ispaused ? 0 : 1;
        currentScreenOrientation = Engine.Screen.width > Engine.Screen.height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
        if (!waiting || !(service.IsSurveyCompleted || service.IsGone)) return;
        if (!service.IsSurveyRejected && service.IsSurveyCompleted && isFinishSuvery)
        {
            ShopCoins.Credit(surveyRewardCoins);
            isFinishSuvery = false;
        }
        waiting = false;
        buttonsUsable(true);
    }

    public void OnApplicationPause(bool pause)
    {
        Engine.Log.Info("OnApplicationPause: " + pause);
        ispaused = pause;
    }

    private void buttonsUsable(bool usable, string label = readyLabel)
    {
        foreach (var button in new[] { backButton, button1, button2, button3, button4, button5, button6, button7, button8, button9 })
            if (button != null) button.interactable = usable;
        if (textbutton1 != null) textbutton1.text = label;
    }
}
