using Orvik.Platform.Audio;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.DevScenes;

/// <summary>
/// Behind the demo's interface button: counts its clicks, shows the count, changes its colour with each and
/// plays the click. The count is kept in the player's store, so it is still there when the game starts again.
/// </summary>
public sealed class DemoTapCounter : Component
{
    /// <summary>The store key of the count.</summary>
    public const string TapsKey = "DemoTaps";

    private static readonly Color[] Faces =
    {
        new(255, 214, 102), new(120, 220, 160), new(130, 190, 255), new(255, 150, 170),
    };

    /// <summary>The button's face (its target graphic).</summary>
    public Image? face;

    /// <summary>The button's label.</summary>
    public Text? label;

    /// <summary>Clicks so far.</summary>
    public int taps;

    /// <summary>Plays the click.</summary>
    public AudioSource? speaker;

    /// <summary>The click heard on each tap.</summary>
    public AudioClip? click;

    /// <summary>Counts one click (the button's click action).</summary>
    public void Tap()
    {
        taps++;
        Engine.Store.SetInt(TapsKey, taps);
        Refresh();
        if (speaker != null && click != null) speaker.PlayOneShot(click);
    }

    /// <inheritdoc />
    protected override void Awake() => taps = Engine.Store.GetInt(TapsKey);

    /// <summary>Shows the current count on the face and the label.</summary>
    public void Refresh()
    {
        if (face != null) face.color = Faces[taps % Faces.Length];
        if (label != null) label.text = taps == 0 ? "Tap me" : $"Tapped {taps}×";
    }
}
