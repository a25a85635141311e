/*
 * Builds the offers of another chance: the main one, and the older one with its video offer. Both
 * methods fill roots that Build has already made and hidden, and wire the buttons to methods of
 * the menu components. The older pair is built in one call because each component needs the
 * other's objects: the older offer needs the video root, and the video offer needs the older root,
 * its panel and its coin label.
 */
using System.Numerics;
using Orvik.Platform.Objects;

namespace Orvik.Game.Ui.Menus;

public static partial class LevelMenus
{
    // The rules show the offer on its own, so it brings its own dimming.
    private static void buildOffer(GameObject root)
    {
        MenuStyle.Backdrop("Backdrop", root, Theme.Dim);
        var menu = root.AddComponent<OutOffMenu>();
        var window = MenuStyle.Window("Window", root, Vector2.Zero, new Vector2(600, 840)).gameObject;
        title(window, 340, "One more chance?");
        // Both icons share one spot, so both start hidden and only one should be active at a time.
        menu.OutTimeObj = MenuStyle.Icon("Out Of Time", window, new Vector2(0, 178), 200, MenuIcons.Clock).gameObject;
        menu.OutMoveObj = MenuStyle.Icon("Out Of Moves", window, new Vector2(0, 178), 200, MenuIcons.Moves).gameObject;
        menu.OutTimeObj.SetActive(false);
        menu.OutMoveObj.SetActive(false);
        caption(window, "Coins Caption", new Vector2(0, 42), "Your coins");
        menu.coinsText = MenuStyle.Counter("Coins", window, new Vector2(0, -8), new Vector2(260, 66), MenuIcons.Coin, "0");
        menu.describeText = MenuStyle.Paragraph("Describe", window, new Vector2(0, -140), new Vector2(520, 170), "", MenuStyle.BodySize, Theme.Body);
        // No spans -250 to -20 across and Yes 0 to 250, while OK, centred on the same row, spans
        // -150 to 150 and would overlap both. So OK starts hidden, and showing it means hiding the
        // other two; the component keeps all three objects for that.
        menu.NoObj = MenuStyle.Button("No_Btn", window, new Vector2(-135, -310), new Vector2(230, 100), "No", false, menu.No_Btn).gameObject;
        menu.yesObj = MenuStyle.Button("Yes_Btn", window, new Vector2(125, -310), new Vector2(250, 100), "Yes", true, menu.Yes_Btn, MenuIcons.Coin, tintIcon: false).gameObject;
        menu.okObj = MenuStyle.Button("Ok_Btn", window, new Vector2(0, -310), new Vector2(300, 100), "OK", true, menu.Ok_Btn).gameObject;
        menu.okObj.SetActive(false);
    }

    // The older offer and its video offer hand over to each other; both keep "TotalCoins" apart from the main coins.
    private static void buildOlderOffer(GameObject timeOffRoot, GameObject watchVideoRoot)
    {
        MenuStyle.Backdrop("Backdrop", timeOffRoot, Theme.Dim);
        var timeOff = timeOffRoot.AddComponent<TimeOffMenu>();
        var panel = MenuStyle.Window("Pannel", timeOffRoot, Vector2.Zero, new Vector2(580, 700)).gameObject;
        // The title helper returns nothing, so this label is made directly to be kept in
        // titleText.
        timeOff.titleText = MenuStyle.Label("Title", panel, new Vector2(0, 280), new Vector2(540, 70), "", MenuStyle.TitleSize, Theme.Highlight, bold: true);
        timeOff.messengerText = MenuStyle.Paragraph("Messenger", panel, new Vector2(0, 150), new Vector2(500, 120), "", MenuStyle.BodySize, Theme.Body);
        timeOff.buyTimeOrMoveText = MenuStyle.Label("Buy Time Or Move", panel, new Vector2(-60, 40), new Vector2(260, 50), "", MenuStyle.BodySize, Theme.Body, bold: true);
        // The price is written once from TimeOffMenu.price and its label is not kept in the
        // component.
        MenuStyle.Counter("Price", panel, new Vector2(120, 40), new Vector2(150, 60), MenuIcons.Coin, TimeOffMenu.price.ToString(System.Globalization.CultureInfo.InvariantCulture));
        caption(panel, "Coins Caption", new Vector2(0, -42), "Your coins");
        timeOff.yourCoinsText = MenuStyle.Counter("Your Coins", panel, new Vector2(0, -92), new Vector2(240, 64), MenuIcons.Coin, "0");
        MenuStyle.Button("No_Button", panel, new Vector2(-130, -250), new Vector2(220, 96), "No", false, timeOff.No_Button);
        MenuStyle.Button("Yes_Button", panel, new Vector2(120, -250), new Vector2(240, 96), "Yes", true, timeOff.Yes_Button);
        timeOff.pannel = panel;
        // Only the reference is stored, so it does not matter that the video root is still empty
        // here.
        timeOff.watchVideoMenu = watchVideoRoot;

        MenuStyle.Backdrop("Backdrop", watchVideoRoot, Theme.Dim);
        var video = watchVideoRoot.AddComponent<WatchVideoMenu>();
        var window = MenuStyle.Window("Window", watchVideoRoot, Vector2.Zero, new Vector2(580, 640)).gameObject;
        title(window, 250, "Short of coins");
        video.messengerText = MenuStyle.Paragraph("Messenger", window, new Vector2(0, 90), new Vector2(500, 150), WatchVideoMenu.videoText, MenuStyle.BodySize, Theme.Body);
        video.whatButton = MenuStyle.Button("Watch_Button", window, new Vector2(0, -70), new Vector2(420, 96), "Watch video", true, video.Watch_Button, MenuIcons.Play).gameObject;
        video.whatButton.SetActive(false);
        video.noButton = MenuStyle.Button("No_Button", window, new Vector2(-130, -210), new Vector2(220, 96), "No", false, video.No_Button).gameObject;
        video.yesButton = MenuStyle.Button("Yes_Button", window, new Vector2(120, -210), new Vector2(240, 96), "Yes", true, video.Yes_Button).gameObject;
        // This is the older offer's panel, not the video offer's own window, which no field keeps.
        video.pannel = panel;
        video.watchVideoMenu = watchVideoRoot;
        video.timeOffMenu = timeOffRoot;
        // Both components hold the same label, so a balance written through either one shows in
        // the older offer.
        video.totalCoinOfMenuTimeOff = timeOff.yourCoinsText;
    }
}
