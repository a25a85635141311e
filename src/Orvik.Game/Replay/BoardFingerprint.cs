using System.Globalization;
using Orvik.Game.Boards;
using Orvik.Game.Hosting;
using Orvik.Game.Match;

namespace Orvik.Game.Replay;

/// <summary>
/// A short digest of what a board holds: every cell's piece kind and colour, its panel layers and their
/// strengths, and the walls. Two boards with the same digest look and play the same.
/// </summary>
public static class BoardFingerprint
{
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    /// <summary>The digest of <paramref name="gm"/>'s board.</summary>
    public static ulong Of(GameManager gm)
    {
        var h = Offset;
        Mix(ref h, gm.boardWidth);
        Mix(ref h, gm.boardHeight);
        foreach (var cell in gm.board) Mix(ref h, gm, cell);
        foreach (var wall in gm.subPanelH) Mix(ref h, gm, wall);
        foreach (var wall in gm.subPanelV) Mix(ref h, gm, wall);
        return h;
    }

    /// <summary>One line for a settled board: frame, level, moves, score and digest.</summary>
    public static string Line(long frame, GameManager gm) => string.Create(CultureInfo.InvariantCulture,
        $"frame {frame} level {gm.gameObject.scene.buildIndex} moves {gm.moves} score {gm.score} board {Of(gm):x16}");

    private static void Mix(ref ulong h, GameManager gm, Board cell)
    {
        var piece = cell.piece;
        Mix(ref h, piece?.pd == null ? -1 : Array.IndexOf(gm.pieceTypes, piece.pd));
        Mix(ref h, piece?.pd == null ? -1 : piece.slotNum);
        var layers = cell.panel?.pi;
        Mix(ref h, layers?.Count ?? -1);
        if (layers == null) return;
        foreach (var layer in layers)
        {
            Mix(ref h, layer.pnd == null ? -1 : Array.IndexOf(gm.panelTypes, layer.pnd));
            Mix(ref h, layer.durability);
        }
    }

    private static void Mix(ref ulong h, GameManager gm, SubBoardPanel wall)
    {
        Mix(ref h, wall.spnd == null ? -1 : Array.IndexOf(gm.subPanelTypes, wall.spnd));
        Mix(ref h, wall.durability);
    }

    private static void Mix(ref ulong h, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
    }
}

/// <summary>Writes a <see cref="BoardFingerprint"/> line each time a level's board settles on a host.</summary>
public sealed class FingerprintWatch
{
    private readonly GameHost host;
    private readonly List<string> lines = new();
    private GameManager? seen;
    private bool wasSettled;

    private FingerprintWatch(GameHost host)
    {
        this.host = host;
        host.Stepped += Observe;
    }

    /// <summary>The lines so far, one per settled board.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Starts watching <paramref name="host"/> from its next frame.</summary>
    public static FingerprintWatch On(GameHost host) => new(host);

    /// <summary>The lines as a file's text.</summary>
    public string ToText() => lines.Count == 0 ? "" : string.Join('\n', lines) + "\n";

    private void Observe()
    {
        var gm = host.Level;
        if (gm == null) return;
        if (gm != seen)
        {
            seen = gm;
            wasSettled = false;
        }
        var settled = gm.checkedPossibleMove;
        if (settled && !wasSettled) lines.Add(BoardFingerprint.Line(host.Engine.Clock.FrameCount, gm));
        wasSettled = settled;
    }
}
