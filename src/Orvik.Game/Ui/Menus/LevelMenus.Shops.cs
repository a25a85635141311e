/*
 * Builds the two shops of a level: the booster shop with its six cards and its question about
 * leaving for coins, and the older item shop with five rows. Both methods run over a small table,
 * make one card or row for each entry, and store the labels by index in the menu component. The
 * order of each table therefore matters: the named price and stock fields of the one shop and the
 * stock indexes of the other depend on it.
 */
using System.Globalization;
using System.Numerics;
using Orvik.AddOns.Boosters;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Ui.Menus;

public static partial class LevelMenus
{
    // The shop panel is the shop object itself, so activating it again (an empty booster, the pause menu's
    // shop button) always shows it.
    private static void buildShop(GameObject root)
    {
        MenuStyle.Backdrop("Backdrop", root, Theme.LightDim);
        var shop = root.AddComponent<MenuItemGame>();
        shop.MenuBuyBooster = root;
        var window = MenuStyle.Window("Window", root, Vector2.Zero, new Vector2(640, 980)).gameObject;
        title(window, 426, "Boosters");
        BackButton.On(MenuStyle.RoundButton("Close", window, new Vector2(262, 432), 80, MenuIcons.Close, shop.Close));
        shop.totalCoinText = MenuStyle.Counter("Coins", window, new Vector2(0, 346), new Vector2(280, 70), MenuIcons.Coin, "0");
        // Hidden by an alpha of 0 rather than by switching the object off, so it needs a new
        // colour, not SetActive, to be seen.
        shop.subScreenText = MenuStyle.Label("Spent", window, new Vector2(222, 346), new Vector2(140, 60), "", 40, Theme.Alert with { A = 0 }, bold: true);

        var grid = MenuStyle.Box("GirdButton", window, new Vector2(0, -60), new Vector2(600, 760)).gameObject;
        shop.GirdButton = grid;
        // The cards keep the shop's own order of buttons, but are laid out in the order of the booster bar.
        (string Name, string Label, Look Icon, Action Buy, BoosterKind Kind)[] cards =
        [
            ("AddSpecialShovel", "Shovel", MenuIcons.Shovel, shop.AddSpecialShovel, BoosterKinds.Shovel),
            ("AddSpecialH", "Row", MenuIcons.LineH, shop.AddSpecialH, BoosterKinds.Horizontal),
            ("AddSpecialV", "Column", MenuIcons.LineV, shop.AddSpecialV, BoosterKinds.Vertical),
            ("AddSpecialB", "Bomb", MenuIcons.Bomb, shop.AddSpecialB, BoosterKinds.Bomb),
            ("AddSpecial5", "Colour", MenuIcons.ColourOrb, shop.AddSpecial5, BoosterKinds.Colour),
            ("AddSpecial6", "Board", MenuIcons.BoardClear, shop.AddSpecial6, BoosterKinds.BoardClear),
        ];
        // Filled in the order of the cards and unpacked by position after the loop. Moving a line
        // in the table without moving its fields would give a booster the price and stock labels
        // of another, and a seventh card would run past these arrays.
        var prices = new Text[6];
        var stocks = new Text[6];
        for (var i = 0; i < cards.Length; i++)
        {
            // The place comes from the booster bar's order, not from i. Place 3 gives the right
            // column (3 % 2 = 1) and the second row (3 / 2 = 1), so (146, 0). A kind missing from
            // BoosterKinds.All would give -1 and land at (146, 236), on top of place 1.
            var place = Array.IndexOf([.. BoosterKinds.All], cards[i].Kind);
            var at = new Vector2(place % 2 == 0 ? -146 : 146, 236 - (place / 2) * 236);
            var (name, label, icon, buy, _) = cards[i];
            shop.girdButton[i] = card(grid, (name, label, icon, buy), at, out prices[i], out stocks[i]);
        }
        (shop.neededBuyShovelText, shop.neededBuyHText, shop.neededBuyVText, shop.neededBuyBText, shop.neededBuy5Text, shop.neededBuy6Text) =
            (prices[0], prices[1], prices[2], prices[3], prices[4], prices[5]);
        (shop.specialShovelCurrent, shop.specialHCurrent, shop.specialVCurrent, shop.specialBCurrent, shop.special5Current, shop.special6Current) =
            (stocks[0], stocks[1], stocks[2], stocks[3], stocks[4], stocks[5]);
        // The grid is 760 high, so its lower edge is at -380 and the hint is centred 12 below it,
        // clear of the last row of cards.
        shop.unlockHint = MenuStyle.Label("Unlock Hint", grid, new Vector2(0, -392), new Vector2(560, 40), "More boosters unlock as you play", MenuStyle.CaptionSize, Theme.Hint).gameObject;

        var question = MenuStyle.Plate("QuestionObj", window, new Vector2(0, -40), new Vector2(560, 440), Theme.Inset, 36);
        // The plate is made after the cards and lies over them; as a raycast target it keeps
        // presses on it from reaching the buy buttons underneath.
        question.raycastTarget = true;
        MenuStyle.Label("Title", question.gameObject, new Vector2(0, 150), new Vector2(500, 60), "Not enough coins", 44, Theme.Highlight, bold: true);
        MenuStyle.Paragraph("Message", question.gameObject, new Vector2(0, 30), new Vector2(480, 130), "Leave the level for the coin shop on the title screen?", MenuStyle.BodySize, Theme.Body);
        BackButton.On(MenuStyle.Button("No", question.gameObject, new Vector2(-125, -130), new Vector2(220, 96), "No", false, shop.No));
        MenuStyle.Button("Yes", question.gameObject, new Vector2(115, -130), new Vector2(240, 96), "Yes", true, shop.Yes);
        question.gameObject.SetActive(false);
        shop.QuestionObj = question.gameObject;
    }

    // One booster: its picture, its name, the stock held in a badge, and a buy button with the price.
    private static GameObject card(GameObject grid, (string Name, string Label, Look Icon, Action Buy) item, Vector2 at, out Text price, out Text stock)
    {
        // At 276 by 228, cards leave gaps of 16 between columns 292 apart and 8 between rows 236
        // apart, so a larger card needs wider steps in buildShop.
        var plate = MenuStyle.Plate(item.Label + " Card", grid, at, new Vector2(276, 228), Theme.Inset, 28);
        var obj = plate.gameObject;
        MenuStyle.Icon("Icon", obj, new Vector2(0, 46), 104, item.Icon);
        MenuStyle.Label("Name", obj, new Vector2(0, -22), new Vector2(240, 34), item.Label, MenuStyle.CaptionSize, Theme.Hint);
        var badge = MenuStyle.Plate("Stock", obj, new Vector2(100, 76), new Vector2(64, 52), Theme.Secondary, 26);
        stock = MenuStyle.Label("Value", badge.gameObject, Vector2.Zero, new Vector2(64, 52), "0", 30, Theme.Body, bold: true);
        // The button's own text is empty because the coin and the price are added as its children.
        var buy = MenuStyle.Button(item.Name, obj, new Vector2(0, -76), new Vector2(220, 64), "", true, item.Buy);
        MenuStyle.Icon("Coin", buy.gameObject, new Vector2(-62, 0), 44, MenuIcons.Coin);
        price = MenuStyle.Label("Price", buy.gameObject, new Vector2(22, 0), new Vector2(140, 64), "0", 34, Theme.PrimaryText, bold: true);
        return obj;
    }

    private static void buildBuyItem(GameObject root)
    {
        MenuStyle.Backdrop("Backdrop", root, Theme.Dim);
        var menu = root.AddComponent<BuyItemMenu>();
        var panel = MenuStyle.Window("Pannel", root, Vector2.Zero, new Vector2(600, 900)).gameObject;
        // Close_Button hides this panel as well as the root, and OnEnable switches the panel on
        // again, so the menu can be reopened.
        menu.pannel = panel;
        MenuStyle.Label("Title", panel, new Vector2(0, 390), new Vector2(500, 70), "Items", MenuStyle.TitleSize, Theme.Highlight, bold: true);
        BackButton.On(MenuStyle.RoundButton("Close_Button", panel, new Vector2(232, 392), 80, MenuIcons.Close, menu.Close_Button));
        menu.totalCoinsText = MenuStyle.Counter("Coins", panel, new Vector2(0, 300), new Vector2(260, 66), MenuIcons.Coin, "0");
        (string Button, string Label, Look Icon)[] rows =
        [
            ("Rainbow Button", "Colour", MenuIcons.ColourOrb),
            ("H Button", "Row", MenuIcons.LineH),
            ("V Button", "Column", MenuIcons.LineV),
            ("Zpow Button", "Bomb", MenuIcons.Bomb),
            ("B Button", "Board", MenuIcons.BoardClear),
        ];
        // Row i fills itemText[i], but BuyItemMenu writes stock by the index in its items table,
        // so the rows must keep that order: "Zpow Button" is row 3 and has index 3. Its itemText
        // array has five slots, one for each row.
        for (var i = 0; i < rows.Length; i++)
        {
            var (buttonName, label, icon) = rows[i];
            // Rows are 124 apart and 108 high, which leaves gaps of 16; the last one is centred at
            // 180 - 4 * 124 = -316.
            var row = MenuStyle.Plate(label + " Row", panel, new Vector2(0, 180 - i * 124), new Vector2(540, 108), Theme.Inset, 26).gameObject;
            MenuStyle.Icon("Icon", row, new Vector2(-220, 0), 76, icon);
            MenuStyle.Label("Name", row, new Vector2(-90, 0), new Vector2(150, 50), label, MenuStyle.BodySize, Theme.Body).alignment = TextAlign.Left;
            menu.itemText[i] = MenuStyle.Label("Stock", row, new Vector2(30, 0), new Vector2(80, 50), "0", MenuStyle.BodySize, Theme.Hint, bold: true);
            // The name is declared inside the loop, so each handler keeps its own.
            var buy = MenuStyle.Button(buttonName, row, new Vector2(180, 0), new Vector2(150, 76), "", true, () => menu.Add_Button(buttonName));
            MenuStyle.Icon("Coin", buy.gameObject, new Vector2(-36, 0), 40, MenuIcons.Coin);
            // The price shown is read from the table Add_Button charges by, so the two agree; a
            // button name missing there throws here, while the menu is being built.
            MenuStyle.Label("Price", buy.gameObject, new Vector2(18, 0), new Vector2(80, 76), BuyItemMenu.items[buttonName].price.ToString(CultureInfo.InvariantCulture), 32, Theme.PrimaryText, bold: true);
        }
    }
}
