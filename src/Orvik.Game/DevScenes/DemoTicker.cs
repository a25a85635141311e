using System.Collections;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;

namespace Orvik.Game.DevScenes;

/// <summary>Counts whole seconds of game time on a label and recolours a piece at each one.</summary>
public sealed class DemoTicker : Component
{
    private static readonly Color[] Palette =
    {
        new(70, 200, 120), new(250, 130, 60), new(240, 90, 170), new(90, 170, 255),
    };

    /// <summary>Shows the count.</summary>
    public TextMesh? label;

    /// <summary>The piece that changes colour.</summary>
    public Renderer? target;

    /// <summary>Seconds counted so far.</summary>
    public int seconds;

    /// <inheritdoc />
    protected override void Start()
    {
        Show();
        StartCoroutine(nameof(Tick), Tick());
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return WaitForSeconds.Of(1);
            seconds++;
            Show();
        }
    }

    private void Show()
    {
        if (label != null) label.text = $"Seconds: {seconds}";
        if (target != null) target.tint = Palette[seconds % Palette.Length];
    }
}
