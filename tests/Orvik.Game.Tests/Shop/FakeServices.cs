/*
 * Stands in for the advert networks and the purchase store, so that tests decide when something
 * loads, fails, opens or pays. The fakes only record what the game asks of them and do nothing by
 * themselves: showing an advert raises no event, and buying delivers no coins. A test reads the
 * records and then raises an event, runs a stored callback or calls Ready to play the outside
 * service. FakeServices.Make bundles the fakes with parsed settings into the OutsideServices a
 * ShopFixture runs on.
 */
using Orvik.Platform;
using Orvik.Game.Services;

namespace Orvik.Game.Tests;

/// <summary>Advert networks whose adverts load, show and answer only when the test says so.</summary>
internal sealed class FakeAds : IAdNetwork
{
    /// <summary>
    /// Holds only the pause and initialize calls, in order. The bool is joined as text, so pausing
    /// reads "pause True".
    /// </summary>
    public List<string> Calls { get; } = new();
    public List<FakeBanner> Banners { get; } = new();
    public List<FakeInterstitial> Interstitials { get; } = new();
    public List<FakeRewarded> Rewarded { get; } = new();

    /// <summary>
    /// The newest banner, since the controller may create another when it starts over. Throws while
    /// none exists; keep a reference to reach an older one.
    /// </summary>
    public FakeBanner Banner => Banners[^1];
    public FakeInterstitial Interstitial => Interstitials[^1];
    public FakeRewarded Video => Rewarded[^1];

    public void PauseGameWhileShowing(bool pause) => Calls.Add("pause " + pause);

    public void Initialize(string appId) => Calls.Add("initialize " + appId);

    public IBannerAdvert CreateBanner(string advertId, AdPosition position)
    {
        // The advert is stored and the same object returned, so the test and the controller hold
        // one instance and events raised by the test reach the controller's handlers.
        Banners.Add(new FakeBanner { Unit = advertId, Position = position });
        return Banner;
    }

    public IFullScreenAdvert CreateFullScreenAdvert(string advertId)
    {
        Interstitials.Add(new FakeInterstitial { Unit = advertId });
        return Interstitial;
    }

    public IRewardVideo CreateRewardVideo(string advertId)
    {
        Rewarded.Add(new FakeRewarded { Unit = advertId });
        return Video;
    }
}

// The fake banner and interstitial: the events of an advert, each raised by the test.
internal abstract class FakeCoverAd
{
    public event Action? AdvertLoaded;
    public event Action<string>? AdvertFailedToLoad;
    public event Action? AdvertOpening;
    public event Action? AdvertClosed;
    public event Action? PlayerLeftGame;

    /// <summary>
    /// C# lets only the declaring class raise an event, so tests need these methods. With no
    /// subscriber the call does nothing.
    /// </summary>
    public void Loaded() => AdvertLoaded?.Invoke();
    public void Failed(string message) => AdvertFailedToLoad?.Invoke(message);
    public void Opened() => AdvertOpening?.Invoke();
    public void Closed() => AdvertClosed?.Invoke();
    public void Left() => PlayerLeftGame?.Invoke();
}

internal sealed class FakeBanner : FakeCoverAd, IBannerAdvert
{
    public string Unit = "";
    public AdPosition Position;
    /// <summary>
    /// The last request loaded, or null before the first Load.
    /// </summary>
    public AdvertRequest? Request;
    public bool Shown;
    public bool Destroyed;

    public void Load(AdvertRequest request) => Request = request;
    public void Show() => Shown = true;
    public void Hide() => Shown = false;
    /// <summary>
    /// Leaves Shown as it was, so a test can tell hiding from destroying.
    /// </summary>
    public void Destroy() => Destroyed = true;
}

internal sealed class FakeInterstitial : FakeCoverAd, IFullScreenAdvert
{
    public string Unit = "";
    /// <summary>
    /// Set by the test alone. Neither Load nor raising Loaded changes it, so a test that wants the
    /// interstitial shown must set it itself.
    /// </summary>
    public bool IsReady;
    public int Shows;
    public List<AdvertRequest> Loads { get; } = new();
    public bool Destroyed;

    public void Load(AdvertRequest request) => Loads.Add(request);
    public bool IsLoaded() => IsReady;
    public void Show() => Shows++;
    public void Destroy() => Destroyed = true;
}

/// <summary>
/// Has its own events instead of sharing FakeCoverAd, because a rewarded video can also fail to
/// show and earn a reward, and has no event for leaving the game.
/// </summary>
internal sealed class FakeRewarded : IRewardVideo
{
    public string Unit = "";
    public bool IsReady;
    public int Shows;

    public event Action? AdvertLoaded;
    public event Action<string>? AdvertFailedToLoad;
    public event Action? AdvertOpening;
    public event Action<string>? AdvertFailedToShow;
    public event Action? AdvertClosed;
    public event Action<Reward>? RewardEarned;

    /// <summary>
    /// Keeps nothing; tests follow reloading through the number of videos in FakeAds.Rewarded.
    /// </summary>
    public void Load(AdvertRequest request) { }
    public bool IsLoaded() => IsReady;
    public void Show() => Shows++;

    public void Loaded() => AdvertLoaded?.Invoke();
    public void Failed(string message) => AdvertFailedToLoad?.Invoke(message);
    public void Opening() => AdvertOpening?.Invoke();
    public void FailedToShow(string message) => AdvertFailedToShow?.Invoke(message);
    public void Closed() => AdvertClosed?.Invoke();
    public void Earned(Reward reward) => RewardEarned?.Invoke(reward);
}

/// <summary>A second video network with placements the test makes ready; it remembers what it was asked to show.</summary>
internal sealed class FakeVideos : IVideoAdNetwork
{
    public HashSet<string> Ready { get; } = new();
    /// <summary>
    /// The callback is kept, not called: the test invokes it with the ending it wants.
    /// </summary>
    public List<(string Placement, Action<VideoEnd>? Callback)> Shown { get; } = new();
    public string GameId = "";

    public void Initialize(string gameId) => GameId = gameId;
    public bool IsReady(string placement) => Ready.Contains(placement);
    public void Show(string placement, Action<VideoEnd>? resultCallback = null) => Shown.Add((placement, resultCallback));
}

/// <summary>A store that becomes ready (or fails) when the test says, on a platform the test names.</summary>
internal sealed class FakeStore(StorePlatform platform = StorePlatform.Linux) : IPurchaseStore, IStoreCounter, IPurchaseRestorer
{
    /// <summary>
    /// Null until Open runs, so Ready may only be called after the store was opened.
    /// </summary>
    public IStoreClient? Client;
    public List<StoreProduct> Products { get; } = new();
    public List<string> Purchases { get; } = new();
    public int Restores;

    public StorePlatform Platform => platform;

    /// <summary>
    /// Registers the products but does not report back, which leaves the store in its "not ready
    /// yet" state until Ready. For "coins1000" the store's own id becomes "fake.coins1000" and the
    /// price "Pcoins1000".
    /// </summary>
    public void Open(IStoreClient client, IReadOnlyList<string> productIds)
    {
        Client = client;
        Products.AddRange(productIds.Select(id => new StoreProduct(id, "fake." + id, "P" + id, true)));
    }

    /// <summary>
    /// Passes itself twice because it plays both the counter that sells and the restorer.
    /// </summary>
    public void Ready() => Client!.StoreOpened(this, this);

    public StoreProduct? Product(string id) => Products.Find(p => p.id == id);
    /// <summary>
    /// Only notes the id. A completed purchase has to be delivered to the client by the test.
    /// </summary>
    public void Buy(StoreProduct product) => Purchases.Add(product.id);
    /// <summary>
    /// Counts the request and leaves done uncalled, so a restore stays at "started".
    /// </summary>
    public void Restore(Action<bool> done) => Restores++;
}

internal static class FakeServices
{
    /// <summary>Fake adverts and store with the offline survey, on <see cref="ShopFixture.Settings"/>.</summary>
    public static OutsideServices Make(Engine engine, FakeAds ads, FakeVideos videos, FakeStore? store = null, string? settingsJson = null)
    {
        // Parsing goes through the real ServiceSettings, so the ids that tests expect come from
        // the JSON text, either the fixture's or the caller's.
        var settings = ServiceSettings.Parse(settingsJson ?? ShopFixture.Settings, "services.json", engine.Log);
        return new OutsideServices
        {
            Ads = ads,
            Videos = videos,
            Surveys = new Orvik.Game.Services.Offline.InGameSurvey(engine),
            Store = store ?? new FakeStore(),
            Settings = settings,
        };
    }
}
