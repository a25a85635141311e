using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Platform.Objects;

namespace Orvik.Testing;

/// <summary>What a board at rest must keep, whatever happened before: one line per violation, none when all is well.</summary>
public static class BoardInvariants
{
    /// <summary>How far (world units) a resting piece's visual may stand from its cell.</summary>
    public const float PositionTolerance = 1e-3f;

    /// <summary>Checks the settled board of <paramref name="gm"/>.</summary>
    public static List<string> Check(GameManager gm)
    {
        var violations = new List<string>();
        var pieceCells = new Dictionary<GamePiece, Board>();
        var visualCells = new Dictionary<GameObject, Board>();
        foreach (var c in gm.board)
        {
            if (c.isFalling) violations.Add($"{c} is falling");
            if (c.isBeingDelayed) violations.Add($"{c} is being delayed");
            if (c.isActive) violations.Add($"{c} is active");
            if (c.piece != null)
            {
                if (!pieceCells.TryAdd(c.piece, c)) violations.Add($"{c} holds the piece object of {pieceCells[c.piece]}");
                if (c.piece.master != c) violations.Add($"{c} holds a piece whose master is {c.piece.master}");
            }
            if (!c.isFilled) continue;
            var visual = c.piece.thisPiece;
            if (visual == null || !visual.activeInHierarchy)
            {
                violations.Add($"{c} is filled but its piece has no visual");
                continue;
            }
            if (!visualCells.TryAdd(visual, c)) violations.Add($"{c} shows the visual of {visualCells[visual]}");
            var at = visual.transform.position;
            if (MathF.Abs(at.X - c.position.X) > PositionTolerance || MathF.Abs(at.Y - c.position.Y) > PositionTolerance)
                violations.Add($"{c}'s visual stands at ({at.X:0.###}, {at.Y:0.###}), not at its cell ({c.position.X:0.###}, {c.position.Y:0.###})");
        }
        return violations;
    }
}
