using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Teaching;

namespace Orvik.Game.Ui.Menus;

public static partial class LevelMenus
{
    private static void buildPause(GameObject root)
    {
        var menu = root.AddComponent<PauseMenu>();
        var window = MenuStyle.Window("Window", root, Vector2.Zero, new Vector2(560, 800)).gameObject;
        title(window, 320, "Paused");

        var music = switchButton(window, "SoundButton", new Vector2(-PauseMenu.switchStep, 170), "Music", MenuIcons.MusicOn, MenuIcons.MusicOff, menu.SoundButton);
        (menu.soundOn, menu.soundOff) = music;
        var effects = switchButton(window, "MusicButton", new Vector2(0, 170), "Sound", MenuIcons.SoundOn, MenuIcons.SoundOff, menu.MusicButton);
        (menu.musicOn, menu.musicOff) = effects;
        var shop = MenuStyle.RoundButton("ShopButton", window, new Vector2(PauseMenu.switchStep, 170), 124, MenuIcons.Bag, menu.OpenShop);
        caption(shop.gameObject, "Shop Caption", new Vector2(0, -88), "Shop");
        menu.ShopButton = shop.gameObject;

        MenuStyle.RoundButton("OptionsButton", window, new Vector2(212, 332), 80, MenuIcons.Gear, menu.OptionsButton);
        BackButton.On(MenuStyle.Button("ResmumeButton", window, new Vector2(0, -30), new Vector2(420, 104), "Resume", true, menu.ResmumeButton, MenuIcons.Play));
        MenuStyle.Button("RestryButton", window, new Vector2(0, -152), new Vector2(420, 96), "Restart", false, menu.RestryButton, MenuIcons.Restart);
        MenuStyle.Button("MenuButton", window, new Vector2(0, -268), new Vector2(420, 96), "Home", false, menu.MenuButton, MenuIcons.Home);
        howItWorks(window);
    }

    /// <summary>The button under the others that shows the cards of the level's mechanics again, over the pause menu.</summary>
    public const string howItWorksName = "HowItWorksButton";

    private static void howItWorks(GameObject window) =>
        MenuStyle.Button(howItWorksName, window, new Vector2(0, -357), new Vector2(340, 56), "How it works", false, () => LevelTeaching.ShowAll(LevelTeaching.Find()));

    // A round button with two faces, one shown while the switch is on and one while it is off.
    // Each caption goes with its button: the shop's button is removed on levels before the first booster,
    // and the switches then move to the middle.
    private static (Image on, Image off) switchButton(GameObject parent, string name, Vector2 at, string label, Look on, Look off, Action onClick)
    {
        var face = MenuStyle.Plate(name, parent, at, new Vector2(124, 124), Theme.Secondary, 62);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        var onFace = MenuStyle.Icon("On", face.gameObject, Vector2.Zero, 76, on);
        var offFace = MenuStyle.Icon("Off", face.gameObject, Vector2.Zero, 76, off);
        offFace.gameObject.SetActive(false);
        caption(face.gameObject, label + " Caption", new Vector2(0, -88), label);
        return (onFace, offFace);
    }
}
