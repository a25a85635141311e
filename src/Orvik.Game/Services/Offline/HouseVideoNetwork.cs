using System.Globalization;
using System.Numerics;
using Orvik.Platform;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Ui;
using Orvik.Game.Ui.Menus;
using Orvik.Game.Looks;

namespace Orvik.Game.Services.Offline;

/// <summary>
/// The second video network offline: its placements are ready a moment after it starts and again a moment
/// after each video. A video plays for a few seconds; it can be skipped after the first seconds (which ends
/// it as skipped) and is finished when the player closes it after the end. Asked for a placement that is
/// not ready, it fails at once.
/// </summary>
public sealed class HouseVideoNetwork : IVideoAdNetwork
{
    public const float LoadSeconds = 1.5f;
    public const float VideoSeconds = 6f;
    public const float SkipAfter = 3f;
    public const string SkipButton = "Skip_Video";
    public const string CloseButton = "Close_Video";

    private static readonly Color Backdrop = new(8, 40, 44);

    private readonly Engine engine;
    private readonly HashSet<string> ready = new(StringComparer.Ordinal);
    private string gameId = "";

    public HouseVideoNetwork(Engine engine) => this.engine = engine;

    /// <summary>The placements this network serves.</summary>
    public static readonly string[] Placements = ["interstitialVideo", "rewardedVideo"];

    public void Initialize(string gameId)
    {
        if (gameId.Length == 0 || this.gameId.Length > 0) return;
        this.gameId = gameId;
        foreach (var placement in Placements) prepare(placement);
    }

    public bool IsReady(string placement) => ready.Contains(placement);

    public void Show(string placement, Action<VideoEnd>? resultCallback = null)
    {
        if (!ready.Remove(placement))
        {
            resultCallback?.Invoke(VideoEnd.Failed);
            return;
        }
        var screen = ServiceScreen.Of(engine);
        var video = VideoCover.Open(screen, "Sponsored Video", Backdrop, "Sponsored video", AdLooks.Teal, new Color(30, 70, 74), frame =>
        {
            var picture = MenuStyle.Icon("Picture", frame, new Vector2(0, 60), 300, AdLooks.PlayBadge).rectTransform;
            MenuStyle.Label("Name", frame, new Vector2(0, -200), new Vector2(600, 70), "PETAL DRIFT", 56, Theme.Body, bold: true);
            return picture;
        });
        var cover = video.Cover;
        var message = video.Message;
        void end(VideoEnd result)
        {
            GameObject.Destroy(cover);
            prepare(placement);
            resultCallback?.Invoke(result);
        }
        var skip = MenuStyle.Button(SkipButton, cover, new Vector2(240, 580), new Vector2(180, 72), "SKIP", false, () => end(VideoEnd.Skipped));
        skip.gameObject.SetActive(false);
        var close = MenuStyle.RoundButton(CloseButton, cover, new Vector2(290, 580), 80, MenuIcons.Close, () => end(VideoEnd.Finished));
        close.gameObject.SetActive(false);
        video.Play(VideoSeconds, 0.1f, 5f, t =>
        {
            skip.gameObject.SetActive(t >= SkipAfter);
            message.text = "Video ends in " + ((int)MathF.Ceiling(VideoSeconds - t)).ToString(CultureInfo.InvariantCulture) + " s";
        }, () =>
        {
            skip.gameObject.SetActive(false);
            close.gameObject.SetActive(true);
            message.text = "Thanks for watching";
        });
    }

    private void prepare(string placement) => ServiceScreen.Of(engine).After(LoadSeconds, () => ready.Add(placement));
}
