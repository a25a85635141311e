namespace Orvik.LevelLab.Plan;

/// <summary>What a level can be made of; the plan introduces them world by world.</summary>
internal enum Mechanic
{
    /// <summary>Reach a score (isScoreGame, scoreToReach).</summary>
    Score,

    /// <summary>Special pieces placed at the start (pieceArray).</summary>
    PlacedSpecials,

    /// <summary>Shade under the pieces to clear (ShadedPanel, clearShaded).</summary>
    Shade,

    /// <summary>Locks over the pieces to break (LockedPanel, clearLock).</summary>
    Lock,

    /// <summary>Cells of two layers: a lock over shade (multiPanelArray).</summary>
    Layers,

    /// <summary>Colour groups that set up a special piece in one swap (colorArray).</summary>
    PreparedSpecials,

    /// <summary>Frozen pieces to thaw by matches beside them (FrostPanel, clearIce).</summary>
    Frost,

    /// <summary>Rock blocks to break by matches beside them (RockPanel, clearRock).</summary>
    Rock,

    /// <summary>Walls on cell edges (WallSubPanel).</summary>
    Walls,

    /// <summary>Destroy pieces of given colours (getTypesGame, numToGet).</summary>
    Colours,

    /// <summary>A time limit instead of a move limit (isTimerGame, TimeGiven).</summary>
    Timer,

    /// <summary>A hexagonal board.</summary>
    Hexagon,

    /// <summary>Holes that give the board its shape (EmptyPanel).</summary>
    Holes,

    /// <summary>Portal pairs across a gap (PortalA, PortalB).</summary>
    Portals,

    /// <summary>Treasures to bring down to goal cells (TreasurePiece, isTreasureGame).</summary>
    Treasure,

    /// <summary>New pieces grow in place instead of falling (newPieceMode Appear).</summary>
    Appear,

    /// <summary>Gravity that swings to and fro after each move (gravityLeftRight, gravityUpDown, the three-way cycles).</summary>
    Gravity,

    /// <summary>Gravity that turns a quarter after each move, or at random (gravityRotateLeft/Right, gravityRandom, gravityStartRandom).</summary>
    GravityTurns,

    /// <summary>Make given special pieces (boomTarget, boomToGet 0–4).</summary>
    SpecialGoal,

    /// <summary>Swap given special pieces together (boomTarget, boomToGet 5–11).</summary>
    ComboGoal,

    /// <summary>The view turns after each move (rotateCamera…, rotate…45).</summary>
    RotateView,

    /// <summary>Clouds over the board (cloudCoated, cloudRandom, cloudMoveFree).</summary>
    Clouds,

    /// <summary>Ice that spreads while none is broken (iceConvertRandom).</summary>
    SpreadIce,

    /// <summary>Locks that spread while none is broken (lockConvertRandom).</summary>
    SpreadLock,

    /// <summary>Rock that spreads while none is broken (rockConvertRandom).</summary>
    SpreadRock,

    /// <summary>Shade laid on random cells at the start (shadedConvertRandom).</summary>
    StartShade,

    /// <summary>Random pieces change colour after each move (pieceConvertRandom).</summary>
    Recolour,
}

internal static class MechanicCards
{
    /// <summary>The id of the mechanic's introduction card in the game; the score has none, as every level has one.</summary>
    public static string? CardId(this Mechanic mechanic) => mechanic switch
    {
        Mechanic.Score => null,
        Mechanic.PlacedSpecials => "placed-specials",
        Mechanic.Shade => "shade",
        Mechanic.Lock => "locks",
        Mechanic.Layers => "two-layers",
        Mechanic.PreparedSpecials => "colour-groups",
        Mechanic.Frost => "frost",
        Mechanic.Rock => "rock",
        Mechanic.Walls => "walls",
        Mechanic.Colours => "colour-goals",
        Mechanic.Timer => "timed",
        Mechanic.Hexagon => "hexagons",
        Mechanic.Holes => "holes",
        Mechanic.Portals => "portals",
        Mechanic.Treasure => "treasure",
        Mechanic.Appear => "growing",
        Mechanic.Gravity => "swinging-gravity",
        Mechanic.GravityTurns => "turning-gravity",
        Mechanic.SpecialGoal => "special-goals",
        Mechanic.ComboGoal => "combination-goals",
        Mechanic.RotateView => "turning-views",
        Mechanic.Clouds => "clouds",
        Mechanic.SpreadIce => "spreading-ice",
        Mechanic.SpreadLock => "spreading-locks",
        Mechanic.SpreadRock => "spreading-rock",
        Mechanic.StartShade => "start-shade",
        Mechanic.Recolour => "recolouring",
        _ => throw new ArgumentOutOfRangeException(nameof(mechanic), mechanic, "a mechanic without a card id"),
    };

    /// <summary>The intro section of an introduction level, with the game's words for a designer to edit; null on other levels.</summary>
    public static Orvik.Game.Teaching.LevelIntro? IntroOf(int level) =>
        WorldPlan.IntroducedOn(level)?.CardId() is { } id && Orvik.Game.Teaching.Mechanics.Find(id) is { } card
            ? new Orvik.Game.Teaching.LevelIntro(id, card.Title, card.Text)
            : null;
}
