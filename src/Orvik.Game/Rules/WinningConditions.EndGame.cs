using System.Collections;
using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Platform.Time;
using Orvik.Game.PowerPieces;
using Orvik.Game.Services;

namespace Orvik.Game.Rules;

// The end check, the end of the level with its bonus, and the verdict.
public partial class WinningConditions
{
    private bool anySpecialPending =>
        specialPenddingFive || specialPenddingFiveFive || specialPenddingFiveVH || specialPenddingFiveX || specialPenddingFiveColored || specialPenddingBB;

    private bool boardSettled => gm!.checkedPossibleMove && !gm.swapUnderWay();

    /// <summary>Tests for the end each <see cref="checkSpeed"/> seconds, skipping while a long special combination runs.</summary>
    public IEnumerator routineCheck()
    {
        while (!isGameOver)
        {
            if (!anySpecialPending) CheckEndGame();
            yield return WaitForSeconds.Of(checkSpeed);
        }
    }

    /// <summary>Ends the game on a settled board when a limit is used up or every active goal is met.</summary>
    public void CheckEndGame()
    {
        var settled = boardSettled;
        var met = settled && goalsMet();
        // Unsettled, the goals are not judged; a verdict waits for the next check.
        collectedAll = met || !settled;
        if (LevelEnd.ends(settled, isTimerGame && TimeGiven <= timeKeeper, isMaxMovesGame && gm!.moves >= allowedMoves, met)) beginGameOver();
    }

    /// <summary>Ends the level on a board that can never hold a move: judged on its goals, with no offer of more moves or time, which could not help.</summary>
    public void endWithoutMoves()
    {
        collectedAll = goalsMet();
        showAddTimeMoveMenu = true;
        beginGameOver();
    }

    // A limit used up on the move that meets the goals, or both limits at once, end the level once:
    // a second game-over would give a second verdict straight after the first.
    private void beginGameOver()
    {
        if (isGameOver) return;
        StartCoroutine(nameof(gameOver), gameOver());
    }

    /// <summary>Stops play, then after 0.5 s hands a won level to the end bonus and any other to the verdict.</summary>
    public IEnumerator gameOver()
    {
        gm!.canMove = false;
        gm.audioScript?.gameOverSoundFx.play();
        isGameOver = true;
        yield return WaitForSeconds.Of(0.5f);
        if (collectedAll) StartCoroutine(nameof(EndGame), EndGame());
        else validateWinLose();
    }

    /// <summary>The end of a won level: leftover seconds or moves become special pieces, leftover specials go off one at a time, then the verdict.</summary>
    public IEnumerator EndGame()
    {
        var manager = gm!;
        manager.gameState = GameState.GameFinalizing;
        manager.ui?.boostersAnim?.Play("HideBooters");
        Invoke(ShowBannerAds, 1);
        if (specialTheLeftovers)
        {
            while (!boardSettled) yield return WaitForSeconds.Of(1);
            if (isTimerGame)
                while (convertTime()) yield return WaitForSeconds.Of(0.3f);
            if (isMaxMovesGame)
                while (convertMoves()) yield return WaitForSeconds.Of(0.3f);
        }
        if (popSpecialsBeforeEnd)
        {
            while (true)
            {
                while (!boardSettled) yield return WaitForSeconds.Of(0.5f);
                if (!hasRemainingSpecials()) break;
                popASpecialPiece();
                while (popPiece != null && popPiece.pd != null) yield return WaitForSeconds.Of(0.5f);
                yield return WaitForSeconds.Of(manager.delayedGravity ? (manager.gameUpdateSpeed + manager.gravityDelayTime) * 1.5f : manager.gameUpdateSpeed * 1.5f);
            }
        }
        else
        {
            while (!boardSettled) yield return WaitForSeconds.Of(1);
        }
        yield return WaitForSeconds.Of(0.5f);
        validateWinLose();
    }

    /// <summary>Shows the advert banner when the game has an advert controller.</summary>
    public void ShowBannerAds() => AdController.instance?.ShowBanner();

    /// <summary>Buys one special piece with <see cref="secondsPerSpecial"/> of the seconds left; false when too few are left or none can be placed.</summary>
    public bool convertTime()
    {
        if (!LevelEnd.canBuy(secondsPerSpecial, TimeGiven - timeKeeper)) return false;
        if (!randomSpecialABoard()) return false;
        timeKeeper += secondsPerSpecial;
        return true;
    }

    /// <summary>Buys one special piece with <see cref="movesPerSpecial"/> of the moves left; false when too few are left or none can be placed.</summary>
    public bool convertMoves()
    {
        if (!LevelEnd.canBuy(movesPerSpecial, allowedMoves - gm!.moves)) return false;
        if (!randomSpecialABoard()) return false;
        allowedMoves -= movesPerSpecial;
        return true;
    }

    /// <summary>Turns a random normal piece into a line piece or a bomb of its colour, with its sound and effect; false when no cell qualifies.</summary>
    public bool randomSpecialABoard()
    {
        var cell = getRandomBoard();
        if (cell == null) return false;
        var manager = gm!;
        manager.audioScript?.convertingSpecialFx.play();
        manager.animScript?.doAnim(animType.CONVERTSPEC, cell.arrayRef);
        var kind = Engine.Rng.Range(0, 3) switch
        {
            0 => typeof(HorizontalPiece),
            1 => typeof(VerticalPiece),
            _ => typeof(BombPiece),
        };
        cell.convertToSpecialNoDestroy(kind, cell.piece!.slotNum);
        return true;
    }

    /// <summary>Lists the cells whose piece is a special that the end of the level sets off; true when there is one.</summary>
    public bool hasRemainingSpecials()
    {
        LevelEnd.specialsLeft(gm!.board, specialLeftOvers);
        return specialLeftOvers.Count > 0;
    }

    /// <summary>Sets off the special piece of a random listed cell (or destroys it when it has no power).</summary>
    public void popASpecialPiece()
    {
        var cell = specialLeftOvers[Engine.Rng.Range(0, specialLeftOvers.Count)];
        popPiece = cell.piece;
        cell.forceDestroyBox();
    }

    /// <summary>The verdict on the counters of the last pass: a win opens the win menu; a first failure the offer of more moves or time, a later one the lose menu.</summary>
    public void validateWinLose()
    {
        var manager = gm!;
        if (goalsMet())
        {
            manager.gameState = GameState.GameOver;
            manager.ui?.CompleteMenu();
            return;
        }
        if (showAddTimeMoveMenu)
        {
            manager.ui?.GameOverMenu();
            return;
        }
        manager.ui?.OutOffMenu?.SetActive(true);
        showAddTimeMoveMenu = true;
    }

    // The end check and the verdict judge the active goals alike, on the counters of the last pass.
    private bool goalsMet() =>
        new GoalProgress(isScoreGame, gm!.score, scoreToReach, clearShaded, shadesLeft, clearRock, rockLeft, clearIce, iceLeft, clearLock, lockLeft,
            getTypesGame, collectedAllType, boomTarget, collectedAllBoom, isTreasureGame, collectedAllTreasure).met;

    /// <summary>
    /// A random cell holding a normal piece; failing that, a random cell holding a piece that is not special;
    /// null when the board has neither.
    /// </summary>
    public Board? getRandomBoard() => BoardPicks.randomNormal(gm!.board, Engine.Rng);
}
