using Orvik.Platform.Audio;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;

namespace Orvik.Hosting;

/// <summary>A world button of the demo: darkens while pressed, counts taps and changes colour with each.</summary>
public sealed class DemoButton : Component
{
    private static readonly Color[] Faces =
    {
        new(255, 214, 102), new(120, 220, 160), new(130, 190, 255), new(255, 150, 170),
    };

    private static readonly Color Pressed = new(180, 180, 180);

    private bool held;

    /// <summary>The button's face.</summary>
    public Renderer? face;

    /// <summary>The button's label.</summary>
    public TextMesh? label;

    /// <summary>Taps so far.</summary>
    public int taps;

    /// <summary>Plays the click.</summary>
    public AudioSource? speaker;

    /// <summary>The click heard on each tap.</summary>
    public AudioClip? click;

    /// <summary>Shows the current state on the face and the label.</summary>
    public void Refresh()
    {
        var colour = Faces[taps % Faces.Length];
        if (face != null) face.tint = held ? colour.Multiply(Pressed) : colour;
        if (label != null) label.text = taps == 0 ? "Tap me" : $"Tapped {taps}×";
    }

    /// <inheritdoc />
    protected override void OnPointerDown()
    {
        held = true;
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnPointerUp()
    {
        held = false;
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnPointerTap()
    {
        taps++;
        Refresh();
        if (speaker != null && click != null) speaker.PlayOneShot(click);
    }
}
