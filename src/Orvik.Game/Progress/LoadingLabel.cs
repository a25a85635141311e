using System.Collections;
using Orvik.Platform.Time;
using Orvik.Platform.Ui;

namespace Orvik.Game.Progress;

/// <summary>The loading screens' label animation: "Loading", "Loading .", "Loading ..", "Loading ..." one step apart, over and over.</summary>
public static class LoadingLabel
{
    /// <summary>The texts shown in turn.</summary>
    public static readonly IReadOnlyList<string> Frames = ["Loading", "Loading .", "Loading ..", "Loading ..."];

    /// <summary>Shows the next text every <paramref name="step"/> seconds while <paramref name="label"/> exists; a missing label ends it.</summary>
    public static IEnumerator Animate(Text? label, float step)
    {
        while (true)
        {
            foreach (var frame in Frames)
            {
                yield return new WaitForSeconds(step);
                if (label == null || label.IsDestroyed) yield break;
                label.text = frame;
            }
        }
    }
}
