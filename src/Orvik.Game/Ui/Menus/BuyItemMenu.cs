using System.Globalization;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;

namespace Orvik.Game.Ui.Menus;

/// <summary>
/// The older item shop, paid from "TotalCoins". A purchase the balance cannot pay is refused with the
/// buy-fail sound, so the balance never goes below zero.
/// </summary>
public class BuyItemMenu : Component
{
    /// <summary>Each button by its name: price, the stored key it raises and its place among the stock texts.</summary>
    public static readonly IReadOnlyDictionary<string, (int price, string key, int index)> items = new Dictionary<string, (int, string, int)>
    {
        ["Rainbow Button"] = (20, PlayerKeys.Special5Boost, 0),
        ["H Button"] = (5, PlayerKeys.HBoost, 1),
        ["V Button"] = (5, PlayerKeys.VBoost, 2),
        ["Zpow Button"] = (10, PlayerKeys.BombBoost, 3),
        ["B Button"] = (30, PlayerKeys.Special6Boost, 4),
    };

    public GameObject? pannel;
    public GameObject? booster;
    public Text? totalCoinsText;
    public Text?[] itemText = new Text?[5];
    public TextMesh?[] itemText2 = new TextMesh?[5];

    protected override void OnEnable()
    {
        var store = Engine.Store;
        set(totalCoinsText, store.GetInt(TimeOffMenu.coinsKey));
        foreach (var (_, key, index) in items.Values)
            if (index < itemText.Length) set(itemText[index], store.GetInt(key));
        pannel?.SetActive(true);
    }

    /// <summary>Buys one unit of the item the button named <paramref name="nameButton"/> sells.</summary>
    public void Add_Button(string nameButton)
    {
        if (!items.TryGetValue(nameButton, out var item))
        {
            Engine.Log.Error($"The item menu sells nothing under the button name \"{nameButton}\".");
            return;
        }
        var store = Engine.Store;
        var coins = store.GetInt(TimeOffMenu.coinsKey);
        if (coins < item.price)
        {
            MenuScenes.findGm()?.audioScript?.buyFail.play();
            return;
        }
        var left = Balance.Add(store, TimeOffMenu.coinsKey, -item.price);
        var stock = Balance.Add(store, item.key, 1);
        if (item.index < itemText.Length) set(itemText[item.index], stock);
        if (item.index < itemText2.Length && itemText2[item.index] is { } label) label.text = stock.ToString(CultureInfo.InvariantCulture);
        set(totalCoinsText, left);
    }

    public void Close_Button()
    {
        pannel?.SetActive(false);
        gameObject.SetActive(false);
    }

    private static void set(Text? text, int value)
    {
        if (text != null) text.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
