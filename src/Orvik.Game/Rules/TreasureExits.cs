using Orvik.Game.Boards;
using Orvik.Game.Looks;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;

namespace Orvik.Game.Rules;

/// <summary>The marks on a treasure level's exit cells, under the pieces, so the player sees where the treasures go.</summary>
public static class TreasureExits
{
    public const string objectName = "Treasure Exit";

    /// <summary>Marks every exit cell of the rules that lies on the board; returns the marks.</summary>
    public static List<GameObject> Draw(GameManager gm, WinningConditions wc)
    {
        var marks = new List<GameObject>();
        if (!wc.isTreasureGame) return marks;
        var hexagon = gm.boardType == BoardType.Hexagon;
        foreach (var goal in wc.treasureGoal)
        {
            int x = (int)goal.X, y = (int)goal.Y;
            if (x < 0 || y < 0 || x >= gm.boardWidth || y >= gm.boardHeight) continue;
            var mark = new GameObject(objectName, gm.gameObject);
            var renderer = mark.AddComponent<Renderer>();
            renderer.look = ExitLooks.Exit(hexagon);
            // Over the tile and any shade, under the piece that stands on it.
            renderer.depth = DepthBands.PanelsBehind + 1;
            mark.transform.localPosition = gm.board[x, y].localPos;
            if (hexagon) QuarnUtils.autoScaleHexagon(mark);
            else QuarnUtils.autoScale(mark);
            marks.Add(mark);
        }
        return marks;
    }
}
