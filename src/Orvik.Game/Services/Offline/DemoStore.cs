/*
 * Stands in for a purchase store without taking payment. Initialize waits on the service screen's
 * clock, builds a catalogue from the configured prices and hands the listener a Controller, which
 * is the way into a purchase. InitiatePurchase then opens a checkout cover whose two buttons
 * report the outcome to that same listener. The Controller's dialog field limits it to one open
 * checkout at a time.
 */
using System.Globalization;
using System.Numerics;
using Orvik.Platform;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Ui.Menus;

namespace Orvik.Services.Offline;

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

    public string Platform =>
        OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer";

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        // The answer comes from a later callback, so the product list and the prices are read when
        // the wait ends, not when Initialize is called.
        ServiceScreen.Of(engine).After(StartSeconds, () =>
        {
            // An empty list ends start-up here: the listener gets the failure and no controller.
            if (products.Count == 0)
            {
                listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
                return;
            }
            var catalogue = products.Select(p =>
            {
                // A product with no configured price gets "" and is marked unavailable but stays
                // in the catalogue, so WithID still finds it and InitiatePurchase can refuse it
                // with a reason.
                var price = settings.Prices.GetValueOrDefault(p.id, "");
                return new StoreProduct(p.id, "demo." + p.id, price, price.Length > 0);
            }).ToList();
            listener.OnInitialized(new Controller(engine, listener, catalogue), new Extensions());
        });
    }

    /// <summary>How the checkout names a product: "coins2300" is "2,300 coins".</summary>
    public static string Title(string productId) =>
        productId.StartsWith("coins", StringComparison.Ordinal) && int.TryParse(productId.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n.ToString("N0", CultureInfo.InvariantCulture) + " coins"
            : productId;

    private sealed class Controller(Engine engine, IStoreListener listener, List<StoreProduct> products) : IStoreController
    {
        /// <summary>
        /// Non-null exactly while a checkout is open: InitiatePurchase sets it and close clears it.
        /// </summary>
        private GameObject? dialog;

        public StoreProduct? WithID(string id) => products.Find(p => p.id == id);

        public void InitiatePurchase(StoreProduct product)
        {
            // Checked before availability, so a second request is refused as pending whatever its
            // product, and the open checkout is left untouched.
            if (dialog != null)
            {
                listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
                return;
            }
            if (!product.availableToPurchase)
            {
                listener.OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable);
                return;
            }
            var cover = ServiceScreen.Of(engine).Cover("Demo Checkout", MenuStyle.Dim);
            dialog = cover;
            var window = MenuStyle.Window("Window", cover, Vector2.Zero, new Vector2(620, 700)).gameObject;
            MenuStyle.Label("Title", window, new Vector2(0, 280), new Vector2(560, 60), "DEMO CHECKOUT", MenuStyle.TitleSize, MenuStyle.Heading, bold: true);
            MenuStyle.Icon("Coin", window, new Vector2(0, 170), 110, MenuIcons.Coin);
            // Title falls back to the raw id when the part after "coins" is not plain digits or
            // does not fit an int.
            MenuStyle.Label("Product", window, new Vector2(0, 80), new Vector2(560, 56), Title(product.id), 44, MenuStyle.Body, bold: true);
            MenuStyle.Label("Price", window, new Vector2(0, 26), new Vector2(560, 44), "Store price " + product.localizedPriceString, MenuStyle.BodySize, MenuStyle.Hint);
            var note = MenuStyle.Plate("Note", window, new Vector2(0, -80), new Vector2(540, 130), MenuStyle.Inset, 24).gameObject;
            MenuStyle.Paragraph("Text", note, Vector2.Zero, new Vector2(500, 120), NoChargeLine, 28, MenuStyle.Body);
            MenuStyle.Button(CancelButton, window, new Vector2(-140, -250), new Vector2(240, 96), "Cancel", false, () =>
            {
                // The dialog is cleared before the listener hears the result, so a listener that
                // starts another purchase from its callback is not refused as pending. The confirm
                // button keeps the same order.
                close();
                listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
            });
            MenuStyle.Button(ConfirmButton, window, new Vector2(140, -250), new Vector2(260, 96), "Get free", true, () =>
            {
                close();
                listener.ProcessPurchase(product);
            });
        }

        private void close()
        {
            if (dialog == null) return;
            // Hidden as well as destroyed, so the buttons take no press while the object waits to
            // be removed.
            dialog.SetActive(false);
            GameObject.Destroy(dialog);
            dialog = null;
        }
    }

    // Restoring is an Apple store's call; this store has nothing to replay.
    private sealed class Extensions : IExtensionProvider
    {
        public void RestoreTransactions(Action<bool> done) => done(false);
    }
}
