/*
 * Fills the hidden roots of the win and lose menus that Build creates. Each method adds the menu
 * component first, then the window and its parts, storing in the component the parts that change
 * later and handing its methods to the buttons. Neither root gets a backdrop here: LoseMenu turns
 * on the shared shadow layer when it starts.
 */
using System.Numerics;
using Orvik.Platform.Objects;

namespace Orvik.Game.Ui.Menus;

public static partial class LevelMenus
{
    private static void buildWin(GameObject root)
    {
        var menu = root.AddComponent<WinMenu>();
        var window = MenuStyle.Window("Window", root, Vector2.Zero, new Vector2(600, 860)).gameObject;
        title(window, 352, "Level Complete!");

        (Vector2 at, float size)[] stars = [(new Vector2(-165, 212), 136), (new Vector2(0, 236), 176), (new Vector2(165, 212), 136)];
        // Socket and star share place and size, and the star is made second so that it covers its
        // socket. Only the star goes into the component, so hiding a star leaves the empty socket
        // in view.
        for (var i = 0; i < 3; i++)
        {
            MenuStyle.Icon($"Star Socket {i + 1}", window, stars[i].at, stars[i].size, MenuIcons.StarSocket);
            menu.star[i] = MenuStyle.Icon($"Star {i + 1}", window, stars[i].at, stars[i].size, MenuIcons.Star);
        }

        caption(window, "Score Caption", new Vector2(0, 112), "Score");
        menu.scoreWin = MenuStyle.Label("Score", window, new Vector2(0, 62), new Vector2(500, 64), "0", 58, Theme.Body, bold: true);
        caption(window, "Combo Caption", new Vector2(0, -4), "Best combo");
        menu.maxComboText = MenuStyle.Label("Best Combo", window, new Vector2(0, -48), new Vector2(300, 52), "0", 44, Theme.Body, bold: true);

        // The bonus box and the notification below are centred on the same spot, (0, -160), so
        // both start hidden; showing them together would draw one over the other.
        var bonus = MenuStyle.Box("Coins Bonus", window, new Vector2(0, -160), new Vector2(520, 120)).gameObject;
        caption(bonus, "Caption", new Vector2(0, 38), "Star bonus");
        menu.coinsBonusText = MenuStyle.Counter("Amount", bonus, new Vector2(0, -16), new Vector2(240, 70), MenuIcons.Coin, "0");
        menu.coinsBonusText.color = Theme.Highlight;
        bonus.SetActive(false);
        menu.coinsBonusObj = bonus;

        menu.notification = MenuStyle.Label("Notification", window, new Vector2(0, -160), new Vector2(520, 50), "", 32, Theme.Hint);
        menu.notification.gameObject.SetActive(false);

        MenuStyle.Button("Home_Button", window, new Vector2(-135, -322), new Vector2(230, 100), "Home", false, menu.Home_Button, MenuIcons.Home);
        MenuStyle.Button("Next_Button", window, new Vector2(125, -322), new Vector2(250, 100), "Next", true, menu.Next_Button, MenuIcons.Next);
    }

    private static void buildLose(GameObject root)
    {
        var menu = root.AddComponent<LoseMenu>();
        var window = MenuStyle.Window("Window", root, Vector2.Zero, new Vector2(580, 720)).gameObject;
        title(window, 280, "Level Failed");
        MenuStyle.Icon("Broken Star", window, new Vector2(0, 110), 210, MenuIcons.BrokenStar);
        // LoseMenu.Start replaces this text according to the player's progress; it stays only if
        // no game manager or winning conditions are found.
        menu.message = MenuStyle.Paragraph("Message", window, new Vector2(0, -42), new Vector2(530, 80), LoseWords.Close, MenuStyle.BodySize, Theme.Body);
        MenuStyle.Button("Restry_Button", window, new Vector2(0, -160), new Vector2(420, 104), "Retry", true, menu.Restry_Button, MenuIcons.Restart);
        MenuStyle.Button("Home_Button", window, new Vector2(0, -280), new Vector2(420, 96), "Home", false, menu.Home_Button, MenuIcons.Home);
    }
}
