/*
 * Assembles the title screen from code, all under one canvas. Build creates the StartGame
 * component first, because the panel builders bind their buttons to its methods, then stores the
 * title panel, the world list and the quit hint in its fields. The two panels share the same place
 * and size, and StartGame shows one and hides the other. WorldList and WorldCard also hand it the
 * name texts and padlocks of worlds 2 to 6, which CheckOnMaps updates whenever Play is pressed.
 */
using System.Globalization;
using System.Numerics;
using Orvik.Game.Looks;
using Orvik.Platform;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Ui;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Progress;

/// <summary>Builds the title scene "Start": the title panel and the list of worlds over world 1's landscape.</summary>
public static class TitleScene
{
    public const string PlayButton = "Play_Btn";
    public const string ShopButton = "Shop_Btn";
    public const string MoreButton = "More_Btn";
    public const string RateButton = "Rate_Btn";
    public const string BackButton = "Back_Btn";
    public const string OptionsButton = "Options_Btn";

    /// <summary>The button of world <paramref name="world"/> in the list.</summary>
    public static string WorldButton(int world) => "Maps" + world.ToString(CultureInfo.InvariantCulture) + "_Btn";

    /// <summary>
    /// Slightly see-through; the padlock's disc takes the same colour at alpha 255, since the arrow
    /// under it would otherwise show.
    /// </summary>
    private static readonly Color CardFace = new(30, 36, 66, 235);

    // The card's words sit centred between the picture and the arrow, where the longest world name still fits.
    private const float TextX = 12;

    /// <summary>Builds the title screen in the active scene.</summary>
    public static void Build(Engine engine)
    {
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -100);
        cam.AddComponent<Camera>().backgroundColor = new Color(22, 26, 46);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>().gameObject;
        WorldBackdrop.Create("Backdrop", canvas, 1).rectTransform.StretchToParent();

        // StartGame.Start hides the list and the hint through the fields filled below, so they
        // must be set before it runs.
        var game = new GameObject("StartGame", canvas).AddComponent<StartGame>();
        // The balance is read once, while the scene is built, and grouped by thousands: 12500
        // shows as "12,500", a missing key as "0".
        MenuStyle.Counter("Coins", canvas, new Vector2(200, 570), new Vector2(240, 76), MenuIcons.Coin,
            engine.Store.GetInt(WinMenu.coinsKey).ToString("N0", CultureInfo.InvariantCulture));
        game.startObject = TitlePanel(canvas, game);
        game.selectMapsObject = WorldList(canvas, game);
        VersionCorner(canvas);
        // Above the advert banner's strip at the bottom and below the title's buttons.
        game.quitHint = MenuStyle.Plate("QuitHint", canvas, new Vector2(0, -470), new Vector2(520, 72), Theme.Panel, 36).gameObject;
        // A child of the plate, so it shows and hides together with it.
        MenuStyle.Label("Text", game.quitHint, Vector2.Zero, new Vector2(500, 72), "Press Esc again to quit", MenuStyle.CaptionSize, Theme.Body);
    }

    // The version sits in the top left corner of the screen, clear of the coins and of the banner at the bottom.
    private static void VersionCorner(GameObject canvas)
    {
        var plate = MenuStyle.Plate("Version", canvas, new Vector2(12, -12), new Vector2(176, 44), Theme.Panel with { A = 200 }, 22);
        // With anchors and pivot at the top left, the offset (12, -12) means 12 units in from the
        // left edge and 12 down from the top instead of counting from the centre.
        plate.rectTransform.anchorMin = plate.rectTransform.anchorMax = plate.rectTransform.pivot = new Vector2(0, 1);
        plate.raycastTarget = false;
        MenuStyle.Label("Text", plate.gameObject, Vector2.Zero, new Vector2(160, 44), GameVersion.Text, 26, Theme.Body);
    }

    private static GameObject TitlePanel(GameObject canvas, StartGame game)
    {
        var panel = MenuStyle.Box("StartPanel", canvas, Vector2.Zero, new Vector2(720, 1280)).gameObject;
        var gems = GemLooks.Build("title");
        for (var i = 0; i < 5; i++)
        {
            // The five gems form a shallow arch: the middle one sits at (0, 370), the outer two at
            // x = ±224 and y = 370 - 2 * 22 = 326. A step of 112 leaves 8 units between icons 104
            // wide.
            var x = (i - 2) * 112f;
            var y = 370 - MathF.Abs(i - 2) * 22f;
            MenuStyle.Icon("Gem" + i, panel, new Vector2(x, y), 104, gems[i]);
        }
        // Must come before the logo, as later children draw over earlier ones; it peeks out 6
        // units to the right and 8 below.
        MenuStyle.Label("LogoShadow", panel, new Vector2(6, 224), new Vector2(640, 180), "Orvik", 168, new Color(20, 24, 48, 200), bold: true);
        MenuStyle.Label("Logo", panel, new Vector2(0, 232), new Vector2(640, 180), "Orvik", 168, Theme.Highlight, bold: true);
        var tag = MenuStyle.Plate("Tagline", panel, new Vector2(0, 110), new Vector2(480, 60), Theme.Panel with { A = 200 }, 30);
        MenuStyle.Label("Text", tag.gameObject, Vector2.Zero, new Vector2(460, 60), "Match three, save the worlds", MenuStyle.CaptionSize, Theme.Body);

        MenuStyle.RoundButton(OptionsButton, panel, new Vector2(-280, 530), 88, MenuIcons.Gear, game.Options_Button);
        MenuStyle.Button(TitleScene.PlayButton, panel, new Vector2(0, -60), new Vector2(440, 128), "Play", true, game.Play_Button, MenuIcons.Play);
        MenuStyle.Button(ShopButton, panel, new Vector2(0, -210), new Vector2(440, 104), "Coin shop", false, game.Shop_Game, MenuIcons.Coin, tintIcon: false);
        // More and Rate share one row: 212 wide at x = ±112, they leave a gap of 12. With a blank
        // store link they still show, and a press only logs an error.
        MenuStyle.Button(MoreButton, panel, new Vector2(-112, -350), new Vector2(212, 92), "More", false, game.More_Game, MenuIcons.Bag);
        MenuStyle.Button(RateButton, panel, new Vector2(112, -350), new Vector2(212, 92), "Rate", false, game.Rate_Game, MenuIcons.Star, tintIcon: false);
        return panel;
    }

    /// <summary>
    /// Besides returning the list, fills the textMaps fields and, through WorldCard, the worldLocks
    /// of the game passed in.
    /// </summary>
    private static GameObject WorldList(GameObject canvas, StartGame game)
    {
        var list = MenuStyle.Box("WorldList", canvas, Vector2.Zero, new Vector2(720, 1280)).gameObject;
        var heading = MenuStyle.Plate("Heading", list, new Vector2(0, 470), new Vector2(480, 96), Theme.Panel with { A = 220 }, 48);
        MenuStyle.Label("Text", heading.gameObject, Vector2.Zero, new Vector2(460, 96), "Choose a world", MenuStyle.TitleSize, Theme.Highlight, bold: true);
        // Indexed by world number less one, so it needs an entry for each of StartGame.Worlds.
        Action[] open = [game.Maps1_Button, game.Maps2_Button, game.Maps3_Button, game.Maps4_Button, game.Maps5_Button, game.Maps6_Button];
        for (var w = 1; w <= StartGame.Worlds; w++)
        {
            // Cards 124 high at a step of 134 leave gaps of 10. World 1 sits at y = 350 and world
            // 6 at 350 - 5 * 134 = -320, whose lower edge, -382, stays above the Back button's top
            // at -414.
            var label = WorldCard(list, game, w, new Vector2(0, 350 - (w - 1) * 134), open[w - 1]);
            switch (w)
            {
                // World 1's text is not kept: it is always open, so CheckOnMaps never relabels it.
                case 2: game.textMaps2 = label; break;
                case 3: game.textMaps3 = label; break;
                case 4: game.textMaps4 = label; break;
                case 5: game.textMaps5 = label; break;
                case 6: game.textMaps6 = label; break;
            }
        }
        // Play_Button has cleared isStartGame, so this returns to the title panel instead of
        // quitting, and arms the next back press to quit.
        MenuStyle.Button(BackButton, list, new Vector2(0, -460), new Vector2(300, 92), "Back", false, game.Back_Button, MenuIcons.Home);
        return list;
    }

    /// <summary>One world's card: its landscape, its name and levels, a padlock while closed; returns the name's text.</summary>
    private static Text WorldCard(GameObject list, StartGame game, int world, Vector2 at, Action open)
    {
        var size = new Vector2(600, 124);
        var rim = MenuStyle.Plate(WorldButton(world), list, at, size, ShapeKit.Darken(MapLooks.Accent(world), 0.35f), 30);
        var button = rim.gameObject.AddComponent<Button>();
        button.targetGraphic = rim;
        // A closed world's card still takes clicks; OpenMap checks IsOpen and ignores them.
        button.onClick.AddListener(open);
        // Smaller than the rim by 8 each way, which leaves a coloured border 4 units wide.
        MenuStyle.Plate("Face", rim.gameObject, Vector2.Zero, size - new Vector2(8, 8), CardFace, 26);
        // The mask keeps the hills and peaks that run past the picture's edges off the card.
        var picture = MenuStyle.Box("Picture", rim.gameObject, new Vector2(-size.X / 2 + 70, 0), new Vector2(108, 100)).gameObject;
        picture.AddComponent<RectMask>();
        WorldBackdrop.Create("Backdrop", picture, world).rectTransform.StretchToParent();
        // Levels are numbered on through the worlds: if a world had 20 levels, world 3 would start
        // at 20 * 2 + 1 = 41 and end at 60.
        var first = LevelManager.LevelsPerWorld * (world - 1) + 1;
        // Starts out as if the world were open; for worlds 2 to 6 CheckOnMaps sets the text and
        // colour before the list is shown.
        var name = MenuStyle.Label("Name", rim.gameObject, new Vector2(TextX, 18), new Vector2(300, 56), "World " + world.ToString(CultureInfo.InvariantCulture),
            44, game.colorUnlock, bold: true);
        var range = $"{WorldBackdrops.Names[world - 1]} · levels {first}–{first + LevelManager.LevelsPerWorld - 1}";
        MenuStyle.Label("Levels", rim.gameObject, new Vector2(TextX, -30), new Vector2(360, 40), range, MenuStyle.CaptionSize, Theme.Hint);
        MenuStyle.Icon("Go", rim.gameObject, new Vector2(size.X / 2 - 60, 0), 56, MenuIcons.Play).color = MapLooks.Accent(world);
        if (world == 1) return name;
        // The padlock sits on a disc of the card's colour that hides the arrow below it.
        var padlock = MenuStyle.Plate("Lock", rim.gameObject, new Vector2(size.X / 2 - 60, 0), new Vector2(84, 84), CardFace with { A = 255 }, 42);
        MenuStyle.Icon("Icon", padlock.gameObject, Vector2.Zero, 72, MapLooks.Padlock);
        // Stored under the world's own number, hence the array's Worlds + 1 slots, of which 0 and
        // 1 stay null.
        game.worldLocks[world] = padlock.gameObject;
        return name;
    }
}
