namespace Orvik.Services;

/// <summary>Where the banner sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}

/// <summary>The banner's size: the full width of the screen at the network's usual height.</summary>
public enum AdSize
{
    SmartBanner,
}

/// <summary>Gender given with an advert request.</summary>
public enum Gender
{
    Unknown,
    Male,
    Female,
}

/// <summary>What every advert request carries, for targeting and test devices.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> TestDevices { get; init; } = [];
    public IReadOnlyList<string> Keywords { get; init; } = [];
    public Gender Gender { get; init; }
    public DateOnly? Birthday { get; init; }
    public bool TagForChildDirectedTreatment { get; init; }
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}

/// <summary>What a rewarded advert gives, as the network reports it.</summary>
public readonly record struct Reward(double Amount, string Type);

/// <summary>The primary advert network: banners, interstitials and rewarded videos.</summary>
public interface IAdNetwork
{
    /// <summary>Whether the app is paused while an advert covers it.</summary>
    void SetAppPauseOnBackground(bool pause);

    /// <summary>Starts the network for the application <paramref name="appId"/>.</summary>
    void Initialize(string appId);

    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewardedAd(string adUnitId);
}

/// <summary>A banner strip; its events arrive on the main thread.</summary>
public interface IBannerView
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;

    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}

/// <summary>A full-screen advert shown between screens.</summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;

    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}

/// <summary>A full-screen video that rewards the player who watches it to the end.</summary>
public interface IRewardedAd
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action<string>? OnAdFailedToShow;
    event Action? OnAdClosed;
    event Action<Reward>? OnUserEarnedReward;

    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
}

/// <summary>How a video of the second network ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>The second video network, asked by placement name.</summary>
public interface IVideoAdNetwork
{
    void Initialize(string gameId);

    bool IsReady(string placementId);

    /// <summary>Shows the placement; <paramref name="resultCallback"/>, when given, hears how it ended.</summary>
    void Show(string placementId, Action<ShowResult>? resultCallback = null);
}
