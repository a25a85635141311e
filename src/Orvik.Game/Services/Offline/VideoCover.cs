using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Ui;
using Orvik.Game.Ui.Menus;
using Orvik.Game.Looks;

namespace Orvik.Game.Services.Offline;

/// <summary>
/// The screen of a house video: a cover with a header, a frame holding the video's picture, a progress bar and
/// a message line. While it plays the bar fills and the picture breathes, so the "video" is seen to play.
/// </summary>
internal sealed class VideoCover
{
    private readonly ServiceScreen screen;
    private readonly RectTransform picture;
    private readonly Action<float> progress;

    private VideoCover(ServiceScreen screen, GameObject cover, RectTransform picture, Action<float> progress, Text message)
    {
        this.screen = screen;
        Cover = cover;
        this.picture = picture;
        this.progress = progress;
        Message = message;
    }

    public GameObject Cover { get; }

    public Text Message { get; }

    /// <summary>Opens the cover; <paramref name="furnish"/> puts the picture and the name in the frame and gives back the picture.</summary>
    public static VideoCover Open(ServiceScreen screen, string name, Color backdrop, string header, Color frameColor, Color track, Func<GameObject, RectTransform> furnish)
    {
        var cover = screen.Cover(name, backdrop);
        MenuStyle.Label("Header", cover, new Vector2(-170, 580), new Vector2(300, 40), header, 26, Theme.Hint).alignment = TextAlign.Left;
        var frame = MenuStyle.Plate("Video", cover, new Vector2(0, 120), new Vector2(640, 640), frameColor, 30).gameObject;
        var picture = furnish(frame);
        var progress = ServiceScreen.Bar(cover, new Vector2(0, -270), new Vector2(600, 20), track, AdLooks.Amber);
        var message = MenuStyle.Label("Message", cover, new Vector2(0, -340), new Vector2(640, 50), "", MenuStyle.BodySize, Theme.Body);
        return new VideoCover(screen, cover, picture, progress, message);
    }

    /// <summary>
    /// Plays for <paramref name="seconds"/> while the cover stands: the picture swells by <paramref name="swell"/> at
    /// <paramref name="pace"/>, then <paramref name="tick"/> has the seconds played; <paramref name="done"/> when the time runs out.
    /// </summary>
    public void Play(float seconds, float swell, float pace, Action<float> tick, Action done) => screen.Count(seconds, t =>
    {
        if (!Cover.IsAlive) return false;
        progress(t / seconds);
        var s = 1f + swell * MathF.Sin(t * pace);
        picture.transform.localScale = new Vector3(s, s, 1);
        tick(t);
        return true;
    }, done);
}
