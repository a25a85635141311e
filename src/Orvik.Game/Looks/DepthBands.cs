namespace Orvik.Game.Looks;

/// <summary>
/// Renderer depths of the board, one band of ten per layer so a layer may stack a few renderers
/// of its own without reaching the next: tiles, panels behind the piece, pieces, panels in front
/// of the piece, walls, effects with the score pop-ups on top, then the banner over everything of the board.
/// </summary>
public static class DepthBands
{
    /// <summary>Default cell tiles (0–9).</summary>
    public const int Tiles = 0;

    /// <summary>Panel layers drawn behind the piece: shade, holes, portals (10–19).</summary>
    public const int PanelsBehind = 10;

    /// <summary>Pieces (20–29).</summary>
    public const int Pieces = 20;

    /// <summary>Panel layers drawn in front of the piece: frost, rock, locks (30–39).</summary>
    public const int PanelsInFront = 30;

    /// <summary>Walls on the cell edges (40–49).</summary>
    public const int Walls = 40;

    /// <summary>One-shot board effects (50–59).</summary>
    public const int Effects = 50;

    /// <summary>The score a destruction shows on its cell, over the bursts (the top of the effect band).</summary>
    public const int ScorePopUps = Effects + 9;

    /// <summary>Board-wide banners such as "No more moves" (60–69).</summary>
    public const int Banner = 60;
}
