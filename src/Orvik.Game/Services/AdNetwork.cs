namespace Orvik.Game.Services;

/// <summary>Where the banner sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}

/// <summary>What the game tells the network with every advert it asks for: whom the adverts are for.</summary>
public sealed class AdvertRequest
{
    /// <summary>Devices that are shown test adverts only.</summary>
    public IReadOnlyList<string> TestAdvertDevices { get; init; } = [];

    /// <summary>Words the adverts should be about.</summary>
    public IReadOnlyList<string> Topics { get; init; } = [];

    /// <summary>The adverts are aimed at men.</summary>
    public bool ForMen { get; init; }

    /// <summary>Birth date of the audience the adverts are aimed at.</summary>
    public DateOnly? AudienceBornOn { get; init; }

    /// <summary>The game is meant for children, so adverts must be fit for them.</summary>
    public bool ForChildren { get; init; }

    /// <summary>Settings of the network's own, by name.</summary>
    public IReadOnlyDictionary<string, string> NetworkOptions { get; init; } = new Dictionary<string, string>();
}

/// <summary>What a rewarded advert gives, as the network reports it.</summary>
public readonly record struct Reward(double Amount, string Type);

/// <summary>The primary advert network: banners, interstitials and rewarded videos.</summary>
public interface IAdNetwork
{
    /// <summary>Whether the game is paused while an advert covers it.</summary>
    void PauseGameWhileShowing(bool pause);

    /// <summary>Starts the network for the application <paramref name="appId"/>.</summary>
    void Initialize(string appId);

    /// <summary>A banner as wide as the screen at the network's usual height.</summary>
    IBannerAdvert CreateBanner(string advertId, AdPosition position);

    IFullScreenAdvert CreateFullScreenAdvert(string advertId);

    IRewardVideo CreateRewardVideo(string advertId);
}

/// <summary>A banner or a full-screen advert of the primary network; its events arrive on the main thread.</summary>
public interface ICoverAdvert
{
    event Action? AdvertLoaded;
    event Action<string>? AdvertFailedToLoad;
    event Action? AdvertOpening;
    event Action? AdvertClosed;
    event Action? PlayerLeftGame;

    void Load(AdvertRequest request);
    void Show();
    void Destroy();
}

/// <summary>Where a bottom banner sits on the screen.</summary>
public static class BannerBand
{
    /// <summary>Height of a bottom banner in canvas units, across the whole width: a screen keeps what a player uses above it.</summary>
    public const float Height = 100;
}

/// <summary>A banner strip.</summary>
public interface IBannerAdvert : ICoverAdvert
{
    void Hide();
}

/// <summary>A full-screen advert shown between screens.</summary>
public interface IFullScreenAdvert : ICoverAdvert
{
    bool IsLoaded();
}

/// <summary>A full-screen video that rewards the player who watches it to the end.</summary>
public interface IRewardVideo
{
    event Action? AdvertLoaded;
    event Action<string>? AdvertFailedToLoad;
    event Action? AdvertOpening;
    event Action<string>? AdvertFailedToShow;
    event Action? AdvertClosed;
    event Action<Reward>? RewardEarned;

    void Load(AdvertRequest request);
    bool IsLoaded();
    void Show();
}

/// <summary>How a video of the second network ended.</summary>
public enum VideoEnd
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>The second video network, asked by placement name.</summary>
public interface IVideoAdNetwork
{
    void Initialize(string gameId);

    bool IsReady(string placement);

    /// <summary>Shows the placement; <paramref name="resultCallback"/>, when given, hears how it ended.</summary>
    void Show(string placement, Action<VideoEnd>? resultCallback = null);
}
