using System.Collections;
using Orvik.Platform;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Game.Services;
using Orvik.Game.Shop;

namespace Orvik.Game.DevScenes;

/// <summary>
/// Developer scenes that open the coin shop and then one of the outside services over it, for screenshots:
/// "Gallery Shop Checkout" (the demo checkout of the 2,300 pack), "Gallery Shop Video" (the house rewarded
/// video), "Gallery Shop Fallback" (the second network's video, the first having no advert unit),
/// "Gallery Shop Interstitial" (the house advert shown between screens) and "Gallery Shop Survey". Like the shop they save what they pay: run them with a scratch --data-dir. A store
/// never set up gets the starting coins for the pictures.
/// </summary>
public static class ShopGallery
{
    public const string Prefix = "Gallery Shop";

    public static readonly string[] Shows = ["Checkout", "Video", "Fallback", "Interstitial", "Survey"];

    public static void Register(Engine engine)
    {
        foreach (var show in Shows)
            engine.Scenes.Register(new SceneEntry($"{Prefix} {show}", -1, _ =>
            {
                if (engine.Store.GetInt("landauvaogame") != 1 && !engine.Store.HasKey(ShopCoins.coinsKey)) engine.Store.SetInt(ShopCoins.coinsKey, 5000);
                ShopScene.Build(engine);
                if (show == "Fallback")
                {
                    // Made before the advert controller starts, so its rewarded advert has no unit to load.
                    var ads = GameObject.FindObjectOfType<AdController>();
                    if (ads != null) ads.VideoReward_ID = "";
                }
                new GameObject("Gallery Opener").AddComponent<ShopGalleryOpener>().show = show;
            }));
    }
}

/// <summary>Opens the gallery's service once the shop and the services are ready, the way a player would.</summary>
public sealed class ShopGalleryOpener : Component
{
    /// <summary>Which service (one of <see cref="ShopGallery.Shows"/>).</summary>
    public string show = "";

    protected override void Start() => StartCoroutine(open());

    private IEnumerator open()
    {
        var shop = GameObject.FindObjectOfType<ShopCoins>();
        switch (show)
        {
            case "Checkout":
                yield return new WaitForSeconds(1f);
                GameObject.Find(ShopScene.PackButton(ItemType.Coins2300))?.GetComponent<Clickbuy>()?.ClickBuy();
                break;
            case "Video":
                yield return new WaitForSeconds(1.2f);
                shop?.ShowRewardVideo();
                break;
            case "Fallback":
                yield return new WaitForSeconds(2f);
                shop?.ShowRewardVideo();
                break;
            case "Interstitial":
                yield return new WaitForSeconds(1.2f);
                AdController.instance?.ShowInterstitial();
                break;
            default:
                yield return new WaitForSeconds(0.5f);
                GameObject.FindObjectOfType<SurveyController>()?.Suvery_Btn();
                break;
        }
    }
}
