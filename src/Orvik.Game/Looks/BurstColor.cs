using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;

namespace Orvik.Game.Looks;

/// <summary>The colour a piece's visual lends the burst played where the piece is destroyed.</summary>
public sealed class BurstColor : Component
{
    /// <summary>The piece's colour.</summary>
    public Color color = Color.White;
}
