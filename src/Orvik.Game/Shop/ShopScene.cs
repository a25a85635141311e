/*
 * Assembles the coin shop in code when the registered scene is built. Build makes the camera,
 * canvas and header, then a ShopCoins component whose fields are filled as the labels and buttons
 * they point to are created. The helpers offer and pack each make one card and return its button,
 * which Build collects so that SurveyController can lock and release them together. Taps lead to
 * ShopCoins, SurveyController or the Clickbuy on each pack button, which hold the behaviour; only
 * layout and wiring happen here.
 */
using System.Globalization;
using System.Numerics;
using Orvik.Game.Audio.Synth;
using Orvik.Platform;
using Orvik.Platform.Audio;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Services;
using Orvik.Game.Ui;
using Orvik.Game.Ui.Menus;
using Orvik.Game.Looks;

namespace Orvik.Game.Shop;

/// <summary>
/// Builds the scene "ShopCoins": the header with the back button and the coins, the two free offers (a
/// rewarded video and the paid survey) and the seven coin packs. The bottom of the screen is left to the
/// advert banner. The advert and purchase controllers are started when the game has none yet.
/// </summary>
public static class ShopScene
{
    public const string Name = "ShopCoins";
    public const string BackButton = "Back_Btn";
    public const string VideoButton = "Video_Btn";
    public const string SurveyButton = "Survey_Btn";
    public const string NoticeName = "AddScreenText";

    /// <summary>The button object of a pack ("Buy Coins2300").</summary>
    public static string PackButton(ItemType pack) => "Buy " + pack;

    private static readonly Color Background = new(20, 24, 44);
    private static readonly Color Header = new(30, 36, 66);

    public static void Register(Engine engine) => engine.Scenes.Register(new SceneEntry(Name, -1, _ => Build(engine)));

    public static void Build(Engine engine)
    {
        // Comes first because components built below look for these controllers: ShopCoins.Start
        // hides the banner through one, and every Clickbuy waits on the other for its price.
        ServiceControllers.Ensure(engine);
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -100);
        cam.AddComponent<Camera>().backgroundColor = Background;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>().gameObject;
        MenuStyle.Backdrop("Background", canvas, Background);
        // The header band runs the whole width of the screen, however wide.
        var header = MenuStyle.Plate("Header", canvas, Vector2.Zero, new Vector2(0, 140), Header, 0).rectTransform;
        header.anchorMin = new Vector2(0, 1);
        header.anchorMax = Vector2.One;
        // The pivot on the top edge makes the band hang its 140 units down from the top of the
        // screen.
        header.pivot = new Vector2(0.5f, 1);

        var shopObj = new GameObject("ShopCoins", canvas);
        shopObj.AddComponent<RectTransform>().StretchToParent();
        var shop = shopObj.AddComponent<ShopCoins>();
        shop.player = shopObj.AddComponent<AudioSource>();
        shop.BuyIapComlete = SoundBank.Shared["buyCoinsComplete"];

        var back = Ui.BackButton.On(MenuStyle.RoundButton(BackButton, shopObj, new Vector2(-290, 570), 90, MenuIcons.Home, shop.Back));
        MenuStyle.Label("Title", shopObj, new Vector2(30, 570), new Vector2(420, 70), "COIN SHOP", MenuStyle.TitleSize, Theme.Highlight, bold: true);
        shop.totalCoinText = MenuStyle.Counter("Coins", shopObj, new Vector2(-40, 460), new Vector2(320, 84), MenuIcons.Coin, "0");
        // Starts empty and fully transparent; ShopCoins.AddCoins writes the amount, and its
        // HideText coroutine raises the alpha to 255 for two seconds, then returns it to 0.
        shop.addScreenText = MenuStyle.Label(NoticeName, shopObj, new Vector2(230, 460), new Vector2(200, 64), "", 46, Theme.Highlight with { A = 0 }, bold: true);

        var video = offer(shopObj, new Vector2(-172, 300), ShopLooks.Video, "+75", "Watch a video", VideoButton, "WATCH", shop.ShowRewardVideo, out _);
        shop.videoAdsBtn = video;

        // The survey's object starts off, so it is enabled only once its buttons are set.
        var surveyObj = new GameObject("SurveyController", shopObj);
        surveyObj.SetActive(false);
        var survey = surveyObj.AddComponent<SurveyController>();
        // The "+999" is plain text, separate from SurveyController.surveyRewardCoins, so the two
        // have to be changed together. The caption label is kept because the controller swaps it
        // for the waiting text.
        var surveyButton = offer(shopObj, new Vector2(172, 300), ShopLooks.Survey, "+999", "Answer a survey", SurveyButton, SurveyController.readyLabel, survey.Suvery_Btn, out var surveyLabel);

        MenuStyle.Label("Packs Title", shopObj, new Vector2(0, 182), new Vector2(600, 40), "COIN PACKS", MenuStyle.CaptionSize, Theme.Hint, bold: true);
        // Enum.GetValues sorts by value, so i equals the pack's number and the last entry is
        // Coins950000.
        var packs = Enum.GetValues<ItemType>();
        var packButtons = new Button[packs.Length];
        for (var i = 0; i < packs.Length; i++)
        {
            var last = i == packs.Length - 1;
            // Two columns with rows 175 apart: i = 3 gives 3 / 2 = 1 in whole numbers, so the
            // right column at 80 - 175 = -95. The seventh pack sits alone in the centre of the
            // fourth row, at 80 - 3 * 175 = -445.
            var at = last ? new Vector2(0, -445) : new Vector2(i % 2 == 0 ? -172 : 172, 80 - (i / 2) * 175);
            packButtons[i] = pack(shopObj, packs[i], at, last);
        }

        // Ten buttons in all: back, video, survey and seven packs. The indices 0 to 6 are written
        // out, so a pack added to ItemType would not be locked during a survey, and one removed
        // would make packButtons[6] throw.
        survey.backButton = back;
        survey.button1 = video;
        survey.button2 = surveyButton;
        (survey.button3, survey.button4, survey.button5, survey.button6, survey.button7, survey.button8, survey.button9) =
            (packButtons[0], packButtons[1], packButtons[2], packButtons[3], packButtons[4], packButtons[5], packButtons[6]);
        survey.textbutton1 = surveyLabel;
        surveyObj.SetActive(true);
    }

    // A free offer: its picture, the coins it pays, what to do, and its button.
    private static Button offer(GameObject parent, Vector2 at, Look icon, string amount, string what, string buttonName, string caption, Action onClick, out Text label)
    {
        var card = MenuStyle.Plate(buttonName + " Card", parent, at, new Vector2(330, 210), Theme.Inset, 28).gameObject;
        MenuStyle.Icon("Icon", card, new Vector2(-100, 42), 96, icon);
        MenuStyle.Label("Amount", card, new Vector2(50, 60), new Vector2(200, 56), amount, 48, Theme.Highlight, bold: true);
        MenuStyle.Label("What", card, new Vector2(50, 18), new Vector2(220, 34), what, 24, Theme.Hint);
        var button = MenuStyle.Button(buttonName, card, new Vector2(0, -56), new Vector2(296, 72), "", true, onClick);
        // The button itself gets an empty caption; this separate label can be handed back through
        // the out parameter and rewritten later.
        label = MenuStyle.Label("Caption", button.gameObject, Vector2.Zero, new Vector2(296, 72), caption, 28, Theme.PrimaryText, bold: true);
        return button;
    }

    // A coin pack: a pile of coins that grows with the pack, the amount, and the buy button with the price.
    private static Button pack(GameObject parent, ItemType item, Vector2 at, bool wide)
    {
        // The amount comes from the purchase table, not from the enum name, so ItemType and the
        // table must keep the same order.
        var coins = IAPManager.products[(int)item].coins;
        var size = wide ? new Vector2(674, 160) : new Vector2(330, 160);
        var card = MenuStyle.Plate(item + " Card", parent, at, size, Theme.Inset, 28).gameObject;
        // Whole-number division adds a coin every two packs: packs 0 and 1 show one, 2 and 3 two,
        // 4 and 5 three, and pack 6 four.
        var pile = 1 + Math.Min(3, (int)item / 2);
        var iconAt = wide ? new Vector2(-250, 0) : new Vector2(-100, 24);
        // Subtracting half the spread keeps the pile centred on iconAt: three coins sit at -9, 0
        // and 9 on both axes.
        for (var c = 0; c < pile; c++)
            MenuStyle.Icon("Coin " + c.ToString(CultureInfo.InvariantCulture), card, iconAt + new Vector2(c * 9 - (pile - 1) * 4.5f, c * 9 - (pile - 1) * 4.5f), 66, MenuIcons.Coin);
        var amountAt = wide ? new Vector2(-80, 18) : new Vector2(40, 44);
        MenuStyle.Label("Amount", card, amountAt, new Vector2(240, 52), coins.ToString("N0", CultureInfo.InvariantCulture), 42, Theme.Body, bold: true);
        MenuStyle.Label("Unit", card, amountAt + new Vector2(0, -38), new Vector2(240, 30), wide ? "coins · best value" : "coins", 24, Theme.Hint);
        var buttonAt = wide ? new Vector2(190, 0) : new Vector2(0, -46);
        var buttonSize = wide ? new Vector2(250, 72) : new Vector2(296, 60);
        // Declared before the button because the component can only be added to the button's
        // object once that exists; the handler reads the variable at tap time, when it is set.
        Clickbuy? clickbuy = null;
        var button = MenuStyle.Button(PackButton(item), card, buttonAt, buttonSize, "", true, () => clickbuy?.ClickBuy());
        clickbuy = button.gameObject.AddComponent<Clickbuy>();
        // The pack and label must be set before Clickbuy.Start runs, since it copies the label's
        // "BUY" as the caption to extend.
        clickbuy.itemType = item;
        clickbuy.priceText = MenuStyle.Label("Price", button.gameObject, Vector2.Zero, buttonSize, "BUY", 28, Theme.PrimaryText, bold: true);
        return button;
    }
}
