/*
 * Stands in for a real store by answering the purchase client from local settings and an on-screen
 * dialog. Open waits briefly, builds a catalogue from the requested ids and hands the client a
 * Counter and a NoRestorer. The Counter keeps at most one checkout open, and its two buttons end
 * the purchase by calling the client's Delivered or PurchaseFailed. No coins are handled here;
 * paying them is left to the client.
 */
using System.Globalization;
using System.Numerics;
using Orvik.Platform;
using Orvik.Game.Ui;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Services.Offline;

/// <summary>
/// The in-app store offline: a demo store that is ready half a second after it starts, prices its products
/// from the settings file (a product without a price is not on sale) and sells through a checkout dialog
/// that charges nothing and says so. Confirming delivers the product; cancelling fails the purchase.
/// </summary>
public sealed class DemoStore : IPurchaseStore
{
    public const float StartSeconds = 0.5f;
    public const string ConfirmButton = "Checkout_Confirm";
    public const string CancelButton = "Checkout_Cancel";
    public const string NoChargeLine = "This is a demo store: nothing is charged and no payment details are asked for.";

    private readonly Engine engine;
    private readonly ServiceSettings settings;

    public DemoStore(Engine engine, ServiceSettings settings)
    {
        this.engine = engine;
        this.settings = settings;
    }

    /// <summary>
    /// A system that is neither Windows nor macOS is reported as Linux.
    /// </summary>
    public StorePlatform Platform =>
        OperatingSystem.IsWindows() ? StorePlatform.Windows : OperatingSystem.IsMacOS() ? StorePlatform.Mac : StorePlatform.Linux;

    public void Open(IStoreClient client, IReadOnlyList<string> productIds)
    {
        // The client is answered from a delayed callback, so Open returns before the store is
        // ready and the caller must wait for StoreOpened or StoreFailedToOpen.
        ServiceScreen.Of(engine).After(StartSeconds, () =>
        {
            if (productIds.Count == 0)
            {
                client.StoreFailedToOpen(StoreOpenFailure.NoProductsAvailable);
                return;
            }
            var catalogue = productIds.Select(id =>
            {
                // A missing price becomes empty text, which makes the last argument false: the
                // product stays in the catalogue but is not on sale. With a price, "coins2300"
                // gets the store id "demo.coins2300" and can be bought.
                var price = settings.Prices.GetValueOrDefault(id, "");
                return new StoreProduct(id, "demo." + id, price, price.Length > 0);
            }).ToList();
            client.StoreOpened(new Counter(engine, client, catalogue), new NoRestorer());
        });
    }

    /// <summary>How the checkout names a product: "coins2300" is "2,300 coins".</summary>
    public static string Title(string productId) =>
        productId.StartsWith("coins", StringComparison.Ordinal) && int.TryParse(productId.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n.ToString("N0", CultureInfo.InvariantCulture) + " coins"
            : productId;

    private sealed class Counter(Engine engine, IStoreClient client, List<StoreProduct> products) : IStoreCounter
    {
        /// <summary>
        /// The open checkout, or null when no purchase is pending; it doubles as the lock against a
        /// second one.
        /// </summary>
        private GameObject? dialog;

        /// <summary>
        /// Gives null for an id that was not among those passed to Open.
        /// </summary>
        public StoreProduct? Product(string id) => products.Find(p => p.id == id);

        public void Buy(StoreProduct product)
        {
            // Tested before the sale state, so during an open checkout even a product not on sale
            // is refused as a pending purchase. The open dialog is left as it is.
            if (dialog != null)
            {
                client.PurchaseFailed(product, PurchaseFailure.ExistingPurchasePending);
                return;
            }
            if (!product.onSale)
            {
                client.PurchaseFailed(product, PurchaseFailure.ProductUnavailable);
                return;
            }
            var cover = ServiceScreen.Of(engine).Cover("Demo Checkout", Theme.Dim);
            // Set before the buttons exist, so from here on another Buy is refused until close
            // runs.
            dialog = cover;
            var window = MenuStyle.Window("Window", cover, Vector2.Zero, new Vector2(620, 700)).gameObject;
            MenuStyle.Label("Title", window, new Vector2(0, 280), new Vector2(560, 60), "DEMO CHECKOUT", MenuStyle.TitleSize, Theme.Highlight, bold: true);
            MenuStyle.Icon("Coin", window, new Vector2(0, 170), 110, MenuIcons.Coin);
            // Title turns the id into readable text; an id that is not "coins" followed by plain
            // digits fitting an int is shown unchanged.
            MenuStyle.Label("Product", window, new Vector2(0, 80), new Vector2(560, 56), Title(product.id), 44, Theme.Body, bold: true);
            MenuStyle.Label("Price", window, new Vector2(0, 26), new Vector2(560, 44), "Store price " + product.price, MenuStyle.BodySize, Theme.Hint);
            var note = MenuStyle.Plate("Note", window, new Vector2(0, -80), new Vector2(540, 130), Theme.Inset, 24).gameObject;
            MenuStyle.Paragraph("Text", note, Vector2.Zero, new Vector2(500, 120), NoChargeLine, 28, Theme.Body);
            BackButton.On(MenuStyle.Button(CancelButton, window, new Vector2(-140, -250), new Vector2(240, 96), "Cancel", false, () =>
            {
                // Closing comes before telling the client, so a client that buys again from within
                // its callback is not refused as pending.
                close();
                client.PurchaseFailed(product, PurchaseFailure.UserCancelled);
            }));
            MenuStyle.Button(ConfirmButton, window, new Vector2(140, -250), new Vector2(260, 96), "Get free", true, () =>
            {
                // Same order as cancelling: the lock is released before the client pays out.
                close();
                client.Delivered(product);
            });
        }

        private void close()
        {
            if (dialog == null) return;
            // Hidden first, so the dialog is out of use whenever its destruction takes effect;
            // clearing the field then allows the next purchase.
            dialog.SetActive(false);
            GameObject.Destroy(dialog);
            dialog = null;
        }
    }

    // Restoring is an Apple store's call; this store has nothing to replay.
    private sealed class NoRestorer : IPurchaseRestorer
    {
        /// <summary>
        /// Answers false at once, within the call, and delivers no product.
        /// </summary>
        public void Restore(Action<bool> done) => done(false);
    }
}
