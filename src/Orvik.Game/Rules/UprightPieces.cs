using System.Numerics;
using Orvik.Game.Match;
using Orvik.Platform.Objects;

namespace Orvik.Game.Rules;

/// <summary>
/// Sits on the board camera and keeps the pieces upright on the screen while the view turns: every piece on
/// the board is turned as the camera is, so a triangle still points up however the board stands. The board,
/// its tiles and its layers turn with the view. A hinted piece wiggles about that angle by itself.
/// </summary>
public sealed class UprightPieces : Component
{
    public GameManager? gm;

    // Until the view first turns every piece already stands upright, and nothing needs doing.
    private bool turned;

    protected override void Update()
    {
        var manager = gm;
        if (manager == null) return;
        var view = transform.rotation;
        if (!turned && view == Quaternion.Identity) return;
        turned = true;
        var board = manager.board;
        for (var x = 0; x < board.GetLength(0); x++)
        {
            for (var y = 0; y < board.GetLength(1); y++)
            {
                var visual = board[x, y]?.piece?.thisPiece;
                if (visual == null || manager.isHinted(visual)) continue;
                visual.transform.rotation = view;
            }
        }
    }
}
