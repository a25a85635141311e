using System.Globalization;
using Orvik.Platform;
using Orvik.Game.Progress;
using Orvik.Platform.Objects;
using Orvik.Game.Shop;

namespace Orvik.Game.Services;

/// <summary>
/// The advert controller, one for the whole run: the bottom banner, the interstitial between screens and the
/// rewarded video that pays 75 coins, with the second video network standing in when an advert of the first
/// has not loaded. Every answer of the networks is logged.
/// </summary>
public class AdController : Component
{
    /// <summary>
    /// Paid for a rewarded video of either network; the amount the first network reports is logged
    /// but does not change it.
    /// </summary>
    public const int videoRewardCoins = 75;
    public const string interstitialPlacement = "interstitialVideo";
    public const string rewardedPlacement = "rewardedVideo";

    private static readonly EngineLocal<AdController> live = new();

    public string Android_ID = "";
    public string IOS_ID = "";
    public string Banner_ID = "";
    public string Interstitial_ID = "";
    public string VideoReward_ID = "";
    public IBannerAdvert? bannerView;
    public IFullScreenAdvert? interstitial;
    public IRewardVideo? rewardedAd;
    public AdvertRequest? request;

    private OutsideServices services = null!;
    private string fallbackGameId = "";
    private bool duplicate;
    private double lastInterstitial = double.NegativeInfinity;

    /// <summary>The live controller, or null when the game has none.</summary>
    public static AdController? instance => live.Live();

    protected override void Awake()
    {
        if (instance != null)
        {
            // Start tests this flag, because services has not been set on this path and initialise
            // would fail on it.
            duplicate = true;
            GameObject.Destroy(gameObject);
            return;
        }
        services = OutsideServices.Of(Engine);
        var settings = services.Settings;
        Android_ID = settings.Android_ID;
        IOS_ID = settings.IOS_ID;
        Banner_ID = settings.Banner_ID;
        Interstitial_ID = settings.Interstitial_ID;
        VideoReward_ID = settings.VideoReward_ID;
        fallbackGameId = settings.FallbackGameId;
    }

    protected override void Start()
    {
        // Two controllers made in the same frame: the first to start stays.
        if (duplicate || instance != null)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        // Keeps the object through scene changes, so the loaded adverts and pending Invoke calls
        // stay with it.
        GameObject.DontDestroyOnLoad(gameObject);
        live.Value = this;
        initialise();
    }

    private void initialise()
    {
        services.Ads.PauseGameWhileShowing(true);
        services.Ads.Initialize(Android_ID);
        services.Videos.Initialize(fallbackGameId);
        createAndLoadRewardedAd();
        requestBanner();
        requestInterstitial();
        Invoke(ShowBanner, 3.5f);
    }

    /// <summary>What every advert request carries.</summary>
    public static AdvertRequest createRequest() => new()
    {
        TestAdvertDevices = ["SIMULATOR", "0123456789ABCDEF0123456789ABCDEF"],
        Topics = ["game"],
        ForMen = true,
        AudienceBornOn = new DateOnly(1985, 1, 1),
        ForChildren = false,
        NetworkOptions = new Dictionary<string, string> { ["color_bg"] = "9B30FF" },
    };

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    /// <summary>Shows the interstitial when it has loaded; otherwise starts over and tries the second network's video 0.7 s later.</summary>
    public void ShowInterstitial()
    {
        if (!interstitialDue()) return;
        if (interstitial?.IsLoaded() == true)
        {
            interstitial.Show();
            Invoke(reloadInterstitial, 1f);
            return;
        }
        HideBanner();
        initialise();
        Invoke(showFallbackInterstitial, 0.7f);
    }

    // The settings may hold the first interstitial back until the player has won a few levels, and space them out;
    // both are 0 by default, when every call shows one.
    private bool interstitialDue()
    {
        var settings = services.Settings;
        var now = Engine.Clock.UnscaledNow;
        if (settings.InterstitialAfterWins > 0 && levelsWon() < settings.InterstitialAfterWins) return false;
        if (settings.InterstitialMinSeconds > 0 && now - lastInterstitial < settings.InterstitialMinSeconds) return false;
        lastInterstitial = now;
        return true;
    }

    private int levelsWon()
    {
        var won = 0;
        for (var level = 1; level <= Hosting.SceneCatalog.MapLevels; level++)
            if (Engine.Store.GetInt(PlayerKeys.LevelStars(level)) > 0) won++;
        return won;
    }

    /// <summary>Shows the rewarded video when it has loaded; otherwise starts over and shows the second network's rewarded video if it is ready.</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd?.IsLoaded() == true)
        {
            rewardedAd.Show();
            return;
        }
        initialise();
        createAndLoadRewardedAd();
        if (services.Videos.IsReady(rewardedPlacement)) services.Videos.Show(rewardedPlacement, VideoEnded);
    }

    private void requestBanner()
    {
        bannerView?.Destroy();
        var banner = services.Ads.CreateBanner(Banner_ID, AdPosition.Bottom);
        bannerView = banner;
        banner.AdvertLoaded += () =>
        {
            info("HandleAdLoaded event received");
            banner.Show();
        };
        banner.AdvertFailedToLoad += message =>
        {
            info("HandleFailedToReceiveAd event received with message: " + message);
            banner.Show();
        };
        banner.AdvertOpening += () => info("HandleAdOpened event received");
        banner.AdvertClosed += () => info("HandleAdClosed event received");
        banner.PlayerLeftGame += () => info("HandleAdLeftApplication event received");
        banner.Load(createRequest());
    }

    private void requestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = services.Ads.CreateFullScreenAdvert(Interstitial_ID);
        interstitial.AdvertLoaded += () => info("HandleInterstitialLoaded event received");
        interstitial.AdvertFailedToLoad += message => info("HandleInterstitialFailedToLoad event received with message: " + message);
        interstitial.AdvertOpening += () => info("HandleInterstitialOpened event received");
        interstitial.AdvertClosed += () => info("HandleInterstitialClosed event received");
        interstitial.PlayerLeftGame += () => info("HandleInterstitialLeftApplication event received");
        request = createRequest();
        interstitial.Load(request);
    }

    private void reloadInterstitial() => interstitial?.Load(request ?? createRequest());

    private void showFallbackInterstitial()
    {
        if (services.Videos.IsReady(interstitialPlacement)) services.Videos.Show(interstitialPlacement);
    }

    private void createAndLoadRewardedAd()
    {
        var ad = services.Ads.CreateRewardVideo(VideoReward_ID);
        rewardedAd = ad;
        ad.AdvertLoaded += () => info("HandleRewardedAdLoaded event received");
        ad.AdvertFailedToLoad += message => info("HandleRewardedAdFailedToLoad event received with message: " + message);
        ad.AdvertOpening += () => info("HandleRewardedAdOpening event received");
        ad.AdvertFailedToShow += message =>
        {
            info("HandleRewardedAdFailedToShow event received with message: " + message);
            createAndLoadRewardedAd();
        };
        ad.AdvertClosed += () =>
        {
            info("HandleRewardedAdClosed event received");
            createAndLoadRewardedAd();
        };
        ad.RewardEarned += reward =>
        {
            info("HandleRewardedAdRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
            ShopCoins.Credit(videoRewardCoins);
            Invoke(createAndLoadRewardedAd, 1f);
        };
        ad.Load(createRequest());
    }

    /// <summary>How a rewarded video of the second network ended: a finished one pays.</summary>
    public void VideoEnded(VideoEnd result)
    {
        switch (result)
        {
            case VideoEnd.Finished:
                info("The ad was successfully shown.");
                ShopCoins.Credit(videoRewardCoins);
                break;
            case VideoEnd.Skipped:
                info("The ad was skipped before reaching the end.");
                break;
            default:
                Engine.Log.Error("The ad failed to be shown.");
                break;
        }
    }

    private void info(string line) => Engine.Log.Info(line);
}
