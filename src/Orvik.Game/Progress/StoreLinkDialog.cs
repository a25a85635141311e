using System.Numerics;
using Orvik.Platform;
using Orvik.Game.Ui;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Ui;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Progress;

/// <summary>
/// Opens store pages the way an offline copy can: a small dialog over the current scene names the page
/// the player asked for, and the log records it. Nothing is fetched.
/// </summary>
public sealed class StoreLinkDialog(Engine engine) : IUrlOpener
{
    /// <summary>The dialog's object name.</summary>
    public const string ObjectName = "StoreLinkDialog";

    /// <summary>The dialog's close button.</summary>
    public const string CloseButton = "StoreLink_Close";

    /// <summary>The text showing the address.</summary>
    public const string AddressText = "StoreLink_Address";

    /// <summary>Draws above the scene's own interface.</summary>
    public const int SortingOrder = 500;

    /// <summary>Every address asked for, in order.</summary>
    public List<string> Opened { get; } = new();

    /// <inheritdoc />
    public void Open(string url)
    {
        using var entered = engine.Enter();
        Opened.Add(url);
        engine.Log.Info($"Store page asked for: {url} (offline: shown in a dialog, not opened)");
        GameObject.Destroy(GameObject.Find(ObjectName));
        var canvas = new GameObject(ObjectName).AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var root = canvas.gameObject;
        MenuStyle.Backdrop("Dim", root, Theme.Dim);
        var window = MenuStyle.Window("Window", root, Vector2.Zero, new Vector2(620, 520)).gameObject;
        MenuStyle.Label("Title", window, new Vector2(0, 190), new Vector2(560, 70), "Store page", MenuStyle.TitleSize, Theme.Highlight, bold: true);
        MenuStyle.Paragraph("Message", window, new Vector2(0, 80), new Vector2(540, 120),
            "This copy of Orvik plays offline, so no web page opens. The page is:", MenuStyle.BodySize, Theme.Body);
        var address = MenuStyle.Plate("Address", window, new Vector2(0, -40), new Vector2(560, 96), Theme.Inset, 24);
        MenuStyle.Paragraph(AddressText, address.gameObject, Vector2.Zero, new Vector2(530, 90), url, MenuStyle.CaptionSize, Theme.Highlight);
        BackButton.On(MenuStyle.Button(CloseButton, window, new Vector2(0, -180), new Vector2(300, 96), "Close", true, () => GameObject.Destroy(root)));
    }
}
