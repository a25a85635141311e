using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Progress;

/// <summary>A row of dots under the pages, the one of the page under the centre lit.</summary>
public sealed class PageDots : Component
{
    public ScrollingSnap? snap;
    public List<Image> dots = new();
    public Color lit = new(255, 214, 102);
    public Color dim = new(255, 255, 255, 110);

    /// <summary>The page whose dot is lit.</summary>
    public int shown { get; private set; } = -1;

    /// <inheritdoc />
    protected override void Update()
    {
        var page = snap?.selectedPannelID ?? 0;
        if (page == shown) return;
        shown = page;
        for (var i = 0; i < dots.Count; i++)
        {
            dots[i].color = i == page ? lit : dim;
            dots[i].transform.localScale = i == page ? new System.Numerics.Vector3(1.3f, 1.3f, 1) : System.Numerics.Vector3.One;
        }
    }
}
