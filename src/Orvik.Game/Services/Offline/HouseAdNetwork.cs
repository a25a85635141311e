/*
 * Simulates an advert network by drawing its adverts on the canvas that ServiceScreen.Of finds or
 * builds for the engine. Initialize has to come before an advert's Load, because the network-wide
 * load method checks the application id at the moment Load is called. It then waits on the
 * screen's unscaled clock and calls back into the advert, which sets its own loaded flag and
 * raises its events. Banner and Interstitial share that state and the close button through
 * CoverAd, while Rewarded keeps its own and plays through VideoCover. The adverts share only the
 * engine and the application id, so their loads run independently.
 */
using System.Numerics;
using Orvik.Platform;
using Orvik.Game.Ui;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Ui.Menus;
using Orvik.Game.Looks;

namespace Orvik.Game.Services.Offline;

/// <summary>
/// The advert network offline: house adverts for the maker's other game. Adverts load a second after they
/// are asked for (or fail when the network has no application id or the unit none); a banner is a strip
/// at the bottom of the screen; an interstitial covers the screen and can be closed after a short
/// countdown; a rewarded video plays for a few seconds and rewards only the player who lets it finish.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const float LoadSeconds = 1f;
    public const float InterstitialCloseAfter = 3f;
    public const float VideoSeconds = 6f;
    public const string CloseButton = "Close_Ad";
    /// <summary>
    /// Both the on-screen messages and the RewardEarned event read this one value, so the amount
    /// promised and the amount reported stay equal.
    /// </summary>
    public static readonly Reward VideoReward = new(75, "coins");

    private readonly Engine engine;
    /// <summary>
    /// Empty means not initialised, which makes loads fail.
    /// </summary>
    private string appId = "";

    public HouseAdNetwork(Engine engine) => this.engine = engine;

    // The house adverts are drawn inside the game: they cover it and take every press, so there is no
    // app to send to the background.
    public void PauseGameWhileShowing(bool pause)
    {
    }

    public void Initialize(string appId) => this.appId = appId;

    public IBannerAdvert CreateBanner(string advertId, AdPosition position) => new Banner(this, advertId, position);

    public IFullScreenAdvert CreateFullScreenAdvert(string advertId) => new Interstitial(this, advertId);

    public IRewardVideo CreateRewardVideo(string advertId) => new Rewarded(this, advertId);

    /// <summary>
    /// Looked up on each use, so the canvas is first built when an advert needs it and not when the
    /// network is constructed.
    /// </summary>
    private ServiceScreen screen => ServiceScreen.Of(engine);

    // Every advert loads the same way: a second of "network", then a fill unless an identifier is missing.
    private void load(string advertId, Func<bool> stillWanted, Action loaded, Action<string> failed)
    {
        // Decided now, not when the wait ends: calling Initialize during the second of waiting
        // does not rescue a load already begun. A missing application id is reported ahead of a
        // missing advert id.
        var why = appId.Length == 0 ? "the network was not initialised with an application id"
            : advertId.Length == 0 ? "the advert unit has no id" : null;
        // stillWanted is asked once, after the wait, and guards both outcomes, so an advert
        // destroyed meanwhile reports neither success nor failure.
        screen.After(LoadSeconds, () =>
        {
            if (why == null) loaded();
            else failed(why);
        }, stillWanted);
    }

    // A banner and an interstitial load alike, until they are destroyed, and open and close on a cover.
    private abstract class CoverAd(HouseAdNetwork network, string advertId)
    {
        /// <summary>
        /// Set when a load succeeds. An interstitial clears it on being shown; a banner keeps it,
        /// since its strip can be shown and hidden repeatedly.
        /// </summary>
        protected bool loaded;
        /// <summary>
        /// Goes one way only: once true, no later load reports and nothing more is shown by Show.
        /// </summary>
        protected bool destroyed;

        public event Action? AdvertLoaded;
        public event Action<string>? AdvertFailedToLoad;
        public event Action? AdvertOpening;
        public event Action? AdvertClosed;

        // Offline, a tapped advert opens its page inside the game: nothing ever leaves it.
        public event Action? PlayerLeftGame
        {
            add { }
            remove { }
        }

        public void Load(AdvertRequest request) => network.load(advertId, () => !destroyed, () =>
        {
            loaded = true;
            // Runs before the event, so a banner's strip already exists when listeners hear that
            // it loaded.
            onLoaded();
            AdvertLoaded?.Invoke();
        }, message => AdvertFailedToLoad?.Invoke(message));

        protected virtual void onLoaded()
        {
        }

        protected ServiceScreen screen => network.screen;

        protected void opening() => AdvertOpening?.Invoke();

        // The close button of an open advert: it takes the cover away.
        protected Button closeButton(GameObject cover) => BackButton.On(MenuStyle.RoundButton(CloseButton, cover, new Vector2(290, 580), 80, MenuIcons.Close, () =>
        {
            GameObject.Destroy(cover);
            AdvertClosed?.Invoke();
        }));
    }

    private sealed class Banner(HouseAdNetwork network, string advertId, AdPosition position) : CoverAd(network, advertId), IBannerAdvert
    {
        /// <summary>
        /// Remembers the last Show or Hide, even before loading. Show at 0.2 s with the load done
        /// at 1 s makes the strip appear at 1 s, through onLoaded.
        /// </summary>
        private bool wanted;
        private GameObject? strip;

        protected override void onLoaded() => refresh();

        public void Show()
        {
            wanted = true;
            refresh();
        }

        public void Hide()
        {
            wanted = false;
            refresh();
        }

        public void Destroy()
        {
            destroyed = true;
            wanted = false;
            if (strip != null) GameObject.Destroy(strip);
            strip = null;
        }

        private void refresh()
        {
            // Before loading or after Destroy there is nothing to draw; the early return also
            // keeps a late Show from rebuilding a destroyed strip.
            if (destroyed || !loaded) return;
            // Built once and then only switched on or off, so a repeated load reuses the same
            // strip. It is built even when not wanted, and stays hidden.
            strip ??= build();
            strip.SetActive(wanted);
        }

        private GameObject build()
        {
            var image = new GameObject("House Banner", screen.Banners).AddComponent<Image>();
            image.color = AdLooks.Plum;
            image.raycastTarget = true;
            var rt = image.rectTransform;
            // Anchors and pivot share this edge, 0 for the bottom and 1 for any other position, so
            // the strip grows inwards from the screen's edge. With x anchors 0 and 1, a width
            // delta of 0 means full width.
            var y = position == AdPosition.Bottom ? 0f : 1f;
            rt.anchorMin = new Vector2(0, y);
            rt.anchorMax = new Vector2(1, y);
            rt.pivot = new Vector2(0.5f, y);
            rt.sizeDelta = new Vector2(0, BannerBand.Height);
            var obj = image.gameObject;
            MenuStyle.Icon("Picture", obj, new Vector2(-270, 0), 80, AdLooks.Flower);
            MenuStyle.Label("Name", obj, new Vector2(-40, 16), new Vector2(380, 40), "Petal Drift", 32, Theme.Body, bold: true).alignment = TextAlign.Left;
            MenuStyle.Label("Line", obj, new Vector2(-40, -20), new Vector2(380, 32), "A calm garden puzzle", 24, AdLooks.Petal).alignment = TextAlign.Left;
            var badge = MenuStyle.Plate("Ad Badge", obj, new Vector2(270, 0), new Vector2(70, 40), AdLooks.Amber, 10);
            MenuStyle.Label("Text", badge.gameObject, Vector2.Zero, new Vector2(70, 40), "AD", 24, Theme.PrimaryText, bold: true);
            var button = obj.AddComponent<Button>();
            button.targetGraphic = image;
            button.onClick.AddListener(openPage);
            return obj;
        }

        // The advertiser's page, shown over the game until the player closes it.
        private void openPage()
        {
            // The page is a separate cover, so closing it leaves the strip as it was.
            var cover = screen.Cover("House Page", AdLooks.DeepPlum);
            MenuStyle.Icon("Picture", cover, new Vector2(0, 170), 360, AdLooks.Flower);
            MenuStyle.Label("Name", cover, new Vector2(0, -80), new Vector2(640, 90), "PETAL DRIFT", 72, AdLooks.Petal, bold: true);
            MenuStyle.Paragraph("Line", cover, new Vector2(0, -190), new Vector2(560, 100), "Coming soon from the makers of Orvik.", MenuStyle.BodySize, Theme.Body);
            closeButton(cover);
            opening();
        }
    }

    private sealed class Interstitial(HouseAdNetwork network, string advertId) : CoverAd(network, advertId), IFullScreenAdvert
    {
        public bool IsLoaded() => loaded && !destroyed;

        public void Show()
        {
            // Not being ready is silent here: no event is raised, unlike the rewarded video.
            if (!IsLoaded()) return;
            // An interstitial is seen once; the game loads the next.
            loaded = false;
            var cover = screen.Cover("House Interstitial", AdLooks.DeepPlum);
            MenuStyle.Label("Header", cover, new Vector2(-170, 580), new Vector2(300, 40), "Advertisement", 26, Theme.Hint).alignment = TextAlign.Left;
            MenuStyle.Icon("Picture", cover, new Vector2(0, 170), 420, AdLooks.Flower);
            MenuStyle.Label("Name", cover, new Vector2(0, -110), new Vector2(640, 90), "PETAL DRIFT", 76, AdLooks.Petal, bold: true);
            MenuStyle.Paragraph("Line", cover, new Vector2(0, -220), new Vector2(560, 100), "A calm garden puzzle from the makers of Orvik. Coming soon.", MenuStyle.BodySize, Theme.Body);
            var countdown = MenuStyle.Label("Countdown", cover, new Vector2(280, 580), new Vector2(90, 60), "", 34, Theme.Hint, bold: true);
            var close = closeButton(cover);
            close.gameObject.SetActive(false);
            opening();
            screen.Count(InterstitialCloseAfter, t =>
            {
                // Rounds up, so it reads 3 at t = 0 and 2 at t = 1.2. The last tick, at t = 3,
                // gives 0, but the label is hidden in the same frame.
                countdown.text = ((int)MathF.Ceiling(InterstitialCloseAfter - t)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Returning false once the cover is gone ends the count without the final step,
                // which would otherwise touch destroyed objects.
                return cover.IsAlive;
            }, () =>
            {
                countdown.gameObject.SetActive(false);
                close.gameObject.SetActive(true);
            });
        }

        /// <summary>
        /// Stops a pending load from reporting and makes IsLoaded false. A cover already open stays
        /// until its close button is pressed.
        /// </summary>
        public void Destroy() => destroyed = true;
    }

    private sealed class Rewarded(HouseAdNetwork network, string advertId) : IRewardVideo
    {
        private bool loaded;

        public event Action? AdvertLoaded;
        public event Action<string>? AdvertFailedToLoad;
        public event Action? AdvertOpening;
        public event Action<string>? AdvertFailedToShow;
        public event Action? AdvertClosed;
        public event Action<Reward>? RewardEarned;

        /// <summary>
        /// Rewarded videos have no Destroy, so a load is always still wanted when its wait ends.
        /// </summary>
        public void Load(AdvertRequest request) => network.load(advertId, () => true, () =>
        {
            loaded = true;
            AdvertLoaded?.Invoke();
        }, message => AdvertFailedToLoad?.Invoke(message));

        public bool IsLoaded() => loaded;

        public void Show()
        {
            if (!loaded)
            {
                AdvertFailedToShow?.Invoke("the advert has not loaded");
                return;
            }
            // One load pays for one showing; another Show needs another Load.
            loaded = false;
            var video = VideoCover.Open(network.screen, "House Video", new Color(12, 14, 30), "Video advert", AdLooks.Plum, new Color(50, 56, 90), frame =>
            {
                var picture = MenuStyle.Icon("Picture", frame, new Vector2(0, 40), 360, AdLooks.Flower).rectTransform;
                MenuStyle.Label("Name", frame, new Vector2(0, -220), new Vector2(600, 80), "PETAL DRIFT", 64, AdLooks.Petal, bold: true);
                return picture;
            });
            var cover = video.Cover;
            var message = video.Message;
            var earned = false;
            // Available from the first frame. Closing early destroys the cover, which makes
            // VideoCover stop the count without calling the step that grants the reward.
            // AdvertClosed is raised either way, so only RewardEarned tells that the video was
            // watched to the end.
            BackButton.On(MenuStyle.RoundButton(CloseButton, cover, new Vector2(290, 580), 80, MenuIcons.Close, () =>
            {
                GameObject.Destroy(cover);
                AdvertClosed?.Invoke();
            }));
            AdvertOpening?.Invoke();
            // The picture's scale swings between 0.92 and 1.08, at 4 radians a second, or about
            // 1.6 seconds a swell.
            video.Play(VideoSeconds, 0.08f, 4f, t =>
            {
                // At t = 4.3 this is 1.7 rounded up, so 2 s.
                var left = (int)MathF.Ceiling(VideoSeconds - t);
                message.text = $"Watch to the end to earn {VideoReward.Amount} {VideoReward.Type} ({left} s)";
            }, () =>
            {
                // Reached only when the full time has run with the cover still up. The cover then
                // stays until the player closes it, so RewardEarned comes before AdvertClosed.
                if (earned) return;
                earned = true;
                message.text = $"Reward earned: {VideoReward.Amount} {VideoReward.Type}";
                message.color = Theme.Highlight;
                RewardEarned?.Invoke(VideoReward);
            });
        }
    }
}
