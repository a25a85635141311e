using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Game.Rules;

namespace Orvik.Game.Teaching;

/// <summary>
/// The mechanics a level holds, read from the level as it is built: the board's panel kinds and walls, the placed
/// pieces and colour groups, the board's shape and refill, and the rules' goals and modifiers. Every shipped level
/// shows what it brings this way, whether or not its file has an intro section.
/// </summary>
public static class MechanicScan
{
    /// <summary>The ids of the mechanics of the level, in the order of <see cref="Mechanics.All"/>.</summary>
    public static IReadOnlyList<string> Find(GameManager gm, WinningConditions wc, BoardLayout? layout)
    {
        var found = new HashSet<string>();
        void If(bool holds, string id)
        {
            if (holds) found.Add(id);
        }
        foreach (var cell in gm.board)
        {
            if (cell?.panel == null) continue;
            var layers = cell.panel.pi.Where(l => l.pnd != null && l.pnd is not BasicPanel).ToList();
            If(layers.Count >= 2, "two-layers");
            foreach (var layer in layers)
            {
                If(layer.pnd is ShadedPanel, "shade");
                If(layer.pnd is LockedPanel, "locks");
                If(layer.pnd is FrostPanel, "frost");
                If(layer.pnd is RockPanel, "rock");
                If(layer.pnd is EmptyPanel, "holes");
                If(layer.pnd is PortalA or PortalB, "portals");
            }
        }
        foreach (var edge in gm.subPanelV) If(edge?.spnd is WallSubPanel, "walls");
        foreach (var edge in gm.subPanelH) If(edge?.spnd is WallSubPanel, "walls");
        if (layout != null)
        {
            If(layout.pieceArray.Any(k => k > 0 && k < layout.pieceScripts.Length && layout.pieceScripts[k].isSpecial && layout.pieceScripts[k] is not TreasurePiece),
                "placed-specials");
            If(layout.colorArray.Any(c => c != 0), "colour-groups");
        }
        If(wc.getTypesGame, "colour-goals");
        If(wc.isTimerGame, "timed");
        If(gm.boardType == BoardType.Hexagon, "hexagons");
        If(wc.isTreasureGame, "treasure");
        If(gm.newPieceMode == NewPieceMethod.Appear, "growing");
        If(wc.gravityLeftRight || wc.gravityUpDown || wc.gravityLeftRightUp || wc.gravityLeftRightDown || wc.gravityUpDownLeft || wc.gravityUpDownRight,
            "swinging-gravity");
        If(wc.gravityRotateLeft || wc.gravityRotateRight || wc.gravityRandom || wc.gravityStartRandom, "turning-gravity");
        If(wc.boomTarget && wc.boomToGet.Take(5).Any(n => n > 0), "special-goals");
        If(wc.boomTarget && wc.boomToGet.Skip(5).Any(n => n > 0), "combination-goals");
        If(wc.rotateCameraLeft || wc.rotateCameraRight || wc.rotateCameraLeftRight || wc.rotateLeft45 || wc.rotateRight45 || wc.rotateLeftRight45
            || wc.rotateCameraRandom || wc.rotateCameraRandom90_45, "turning-views");
        If(wc.cloudCoated || wc.cloudRandom || wc.cloudMoveFree, "clouds");
        If(wc.iceConvertRandom, "spreading-ice");
        If(wc.lockConvertRandom, "spreading-locks");
        If(wc.rockConvertRandom, "spreading-rock");
        If(wc.shadedConvertRandom, "start-shade");
        If(wc.pieceConvertRandom, "recolouring");
        return Mechanics.Ids.Where(found.Contains).ToList();
    }
}
