using System.Collections;
using System.Globalization;
using Orvik.Game.Audio;
using Orvik.Platform;
using Orvik.Platform.Audio;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;
using Orvik.Game.Services;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Shop;

/// <summary>
/// The coin shop of the scene "ShopCoins": the player's coins, the rewarded video and, through
/// <see cref="AddCoins"/>, every coin earned outside a level with a short notice and the purchase sound.
/// </summary>
public class ShopCoins : Component
{
    public const string coinsKey = "TotalCoinsGame";
    public const float noticeSeconds = 2f;
    public const float videoButtonLock = 3f;

    private static readonly EngineLocal<ShopCoins> last = new();

    public int totalCoins;
    public Text? totalCoinText;
    public Text? addScreenText;
    public AudioSource? player;
    public AudioClip? BuyIapComlete;
    public Button? videoAdsBtn;

    /// <summary>The shop that started last; empty once its scene has closed.</summary>
    public static ShopCoins? instance => last.Live();

    /// <summary>
    /// Pays <paramref name="coins"/> to the player: through the open shop, with its notice and sound, or, when no
    /// shop is open, straight into the stored balance, so coins paid for are never lost.
    /// </summary>
    public static void Credit(int coins)
    {
        var shop = instance;
        if (shop is { isActiveAndEnabled: true })
        {
            shop.AddCoins(coins);
            return;
        }
        var store = Platform.Engine.Current.Store;
        Balance.Add(store, coinsKey, coins);
        Platform.Engine.Current.Log.Info($"{coins} coins added to the balance (no coin shop is open).");
    }

    protected override void Start()
    {
        last.Value = this;
        RefreshCoin();
        AdController.instance?.HideBanner();
    }

    public void RefreshCoin()
    {
        totalCoins = Engine.Store.GetInt(coinsKey);
        show();
    }

    public void Back() => MenuScenes.load(Engine, MenuScenes.start, background: true);

    public void ShowRewardVideo()
    {
        if (videoAdsBtn != null) videoAdsBtn.interactable = false;
        StartCoroutine(nameof(DelayShowVideoAdsButton), DelayShowVideoAdsButton());
        AdController.instance?.ShowRewardedAd();
    }

    private IEnumerator DelayShowVideoAdsButton()
    {
        yield return new WaitForSeconds(videoButtonLock);
        if (videoAdsBtn != null) videoAdsBtn.interactable = true;
    }

    public void AddCoins(int coins)
    {
        totalCoins = Balance.Add(Engine.Store, coinsKey, coins);
        show();
        if (addScreenText != null) addScreenText.text = "+" + coins.ToString(CultureInfo.InvariantCulture);
        // A second payment within the notice shows its own amount for the full time.
        StopCoroutine(nameof(HideText));
        StartCoroutine(nameof(HideText), HideText());
        // The effects switch of the pause menu ("Music" = 1 means off) silences this sound too.
        if (BuyIapComlete != null && Engine.Store.GetInt(AudioPlayer.effectsOffKey) != 1) player?.PlayOneShot(BuyIapComlete);
    }

    private IEnumerator HideText()
    {
        if (addScreenText == null) yield break;
        addScreenText.color = addScreenText.color with { A = 255 };
        yield return new WaitForSeconds(noticeSeconds);
        addScreenText.color = addScreenText.color with { A = 0 };
    }

    private void show()
    {
        if (totalCoinText != null) totalCoinText.text = totalCoins.ToString(CultureInfo.InvariantCulture);
    }
}
