/*
 * Polls the purchase controller once per frame until it reports ready, then appends the store's
 * price to the caption. A tap takes a separate path through the controller's buy methods, so it
 * does not depend on the price having arrived.
 */
using System.Collections;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Services;

namespace Orvik.Game.Shop;

/// <summary>A coin-pack button: its caption gains the store's price once the store is ready; a tap buys the pack.</summary>
public class Clickbuy : Component
{
    public ItemType itemType;
    public Text? priceText;
    public string defaultText = "";

    protected override void Start()
    {
        // Kept so the price joins the starting caption: "BUY" becomes "BUY " followed by the
        // price.
        defaultText = priceText?.text ?? "";
        StartCoroutine(LoadPriceRoutine());
    }

    private IEnumerator LoadPriceRoutine()
    {
        while (IAPManager.instance?.IsInitialized() != true) yield return null;
        var pack = (int)itemType;
        // The pack doubles as the table index, so Coins4800 reads products[2]; an index outside
        // the table gives an empty price.
        var price = pack >= 0 && pack < IAPManager.products.Length ? IAPManager.instance.GetproductPriceFromStore(IAPManager.products[pack].id) : "";
        if (priceText != null) priceText.text = defaultText + " " + price;
    }

    public void ClickBuy()
    {
        var iap = IAPManager.instance;
        if (iap == null) return;
        Action? buy = itemType switch
        {
            ItemType.Coins1000 => iap.Buy1000_Coins,
            ItemType.Coins2300 => iap.Buy2300_Coins,
            ItemType.Coins4800 => iap.Buy4800_Coins,
            ItemType.Coins12000 => iap.Buy12000_Coins,
            ItemType.Coins35000 => iap.Buy35000_Coins,
            ItemType.Coins420000 => iap.Buy420000_Coins,
            ItemType.Coins950000 => iap.Buy950000_Coins,
            _ => null,
        };
        buy?.Invoke();
    }
}
