using Orvik.Platform;
using Orvik.Services;

namespace Orvik.Game.Tests;

/// <summary>Advert networks whose adverts load, show and answer only when the test says so.</summary>
internal sealed class FakeAds : IAdNetwork
{
    public List<string> Calls { get; } = new();
    public List<FakeBanner> Banners { get; } = new();
    public List<FakeInterstitial> Interstitials { get; } = new();
    public List<FakeRewarded> Rewarded { get; } = new();

    public FakeBanner Banner => Banners[^1];
    public FakeInterstitial Interstitial => Interstitials[^1];
    public FakeRewarded Video => Rewarded[^1];

    public void PauseGameWhileShowing(bool pause) => Calls.Add("pause " + pause);

    public void Initialize(string appId) => Calls.Add("initialize " + appId);

    public IBannerView CreateBanner(string adUnitId, AdPosition position)
    {
        Banners.Add(new FakeBanner { Unit = adUnitId, Position = position });
        return Banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        Interstitials.Add(new FakeInterstitial { Unit = adUnitId });
        return Interstitial;
    }

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        Rewarded.Add(new FakeRewarded { Unit = adUnitId });
        return Video;
    }
}

// The fake banner and interstitial: the events of an advert, each raised by the test.
internal abstract class FakeCoverAd
{
    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public void Loaded() => OnAdLoaded?.Invoke();
    public void Failed(string message) => OnAdFailedToLoad?.Invoke(message);
    public void Opened() => OnAdOpening?.Invoke();
    public void Closed() => OnAdClosed?.Invoke();
    public void Left() => OnAdLeavingApplication?.Invoke();
}

internal sealed class FakeBanner : FakeCoverAd, IBannerView
{
    public string Unit = "";
    public AdPosition Position;
    public AdvertRequest? Request;
    public bool Shown;
    public bool Destroyed;

    public void LoadAd(AdvertRequest request) => Request = request;
    public void Show() => Shown = true;
    public void Hide() => Shown = false;
    public void Destroy() => Destroyed = true;
}

internal sealed class FakeInterstitial : FakeCoverAd, IInterstitialAd
{
    public string Unit = "";
    public bool IsReady;
    public int Shows;
    public List<AdvertRequest> Loads { get; } = new();
    public bool Destroyed;

    public void LoadAd(AdvertRequest request) => Loads.Add(request);
    public bool IsLoaded() => IsReady;
    public void Show() => Shows++;
    public void Destroy() => Destroyed = true;
}

internal sealed class FakeRewarded : IRewardedAd
{
    public string Unit = "";
    public bool IsReady;
    public int Shows;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow;
    public event Action? OnAdClosed;
    public event Action<Reward>? OnUserEarnedReward;

    public void LoadAd(AdvertRequest request) { }
    public bool IsLoaded() => IsReady;
    public void Show() => Shows++;

    public void Loaded() => OnAdLoaded?.Invoke();
    public void Failed(string message) => OnAdFailedToLoad?.Invoke(message);
    public void Opening() => OnAdOpening?.Invoke();
    public void FailedToShow(string message) => OnAdFailedToShow?.Invoke(message);
    public void Closed() => OnAdClosed?.Invoke();
    public void Earned(Reward reward) => OnUserEarnedReward?.Invoke(reward);
}

/// <summary>A second video network with placements the test makes ready; it remembers what it was asked to show.</summary>
internal sealed class FakeVideos : IVideoAdNetwork
{
    public HashSet<string> Ready { get; } = new();
    public List<(string Placement, Action<ShowResult>? Callback)> Shown { get; } = new();
    public string GameId = "";

    public void Initialize(string gameId) => GameId = gameId;
    public bool IsReady(string placementId) => Ready.Contains(placementId);
    public void Show(string placementId, Action<ShowResult>? resultCallback = null) => Shown.Add((placementId, resultCallback));
}

/// <summary>A store that becomes ready (or fails) when the test says, on a platform the test names.</summary>
internal sealed class FakeStore(StorePlatform platform = StorePlatform.Linux) : IPurchaseStore, IStoreCounter, IPurchaseRestorer
{
    public IStoreClient? Client;
    public List<StoreProduct> Products { get; } = new();
    public List<string> Purchases { get; } = new();
    public int Restores;

    public StorePlatform Platform => platform;

    public void Open(IStoreClient client, IReadOnlyList<string> productIds)
    {
        Client = client;
        Products.AddRange(productIds.Select(id => new StoreProduct(id, "fake." + id, "P" + id, true)));
    }

    public void Ready() => Client!.StoreOpened(this, this);

    public StoreProduct? Product(string id) => Products.Find(p => p.id == id);
    public void Buy(StoreProduct product) => Purchases.Add(product.id);
    public void Restore(Action<bool> done) => Restores++;
}

internal static class FakeServices
{
    /// <summary>Fake adverts and store with the offline survey, on <see cref="ShopFixture.Settings"/>.</summary>
    public static OutsideServices Make(Engine engine, FakeAds ads, FakeVideos videos, FakeStore? store = null)
    {
        var settings = ServiceSettings.Parse(ShopFixture.Settings, "services.json", engine.Log);
        return new OutsideServices
        {
            Ads = ads,
            Videos = videos,
            Surveys = new Orvik.Services.Offline.InGameSurvey(engine),
            Store = store ?? new FakeStore(),
            Settings = settings,
        };
    }
}
