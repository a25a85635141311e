using System.Collections;
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Rules;

// The level modifiers: gravity, the turning view, conversions, shade at the start and the clouds.
public partial class WinningConditions
{
    /// <summary>Degrees per second of a view turn.</summary>
    public const float turnSpeed = 200f;

    /// <summary>Seconds between the end of a view turn and the conversions that follow it.</summary>
    public const float convertAfterTurnDelay = 0.3f;

    /// <summary>Interface units per second of the drifting cloud.</summary>
    public const float driftSpeed = 1000f;

    private GravityTurns gravityTurns => new(
        gravityRotateLeft, gravityRotateRight, gravityLeftRight, gravityUpDown, gravityLeftRightUp,
        gravityLeftRightDown, gravityUpDownLeft, gravityUpDownRight, gravityStartRandom, gravityRandom);

    private bool anyRotateFlag =>
        rotateCameraLeft || rotateCameraRight || rotateCameraLeftRight || rotateLeft45 || rotateRight45
        || rotateLeftRight45 || rotateCameraRandom || rotateCameraRandom90_45;

    /// <summary>Gravity at the start: each set flag overrides the ones before it, then a random start overrides them all.</summary>
    public void CheckGravity()
    {
        if (gm == null) return;
        var turns = gravityTurns;
        gm.currentGravity = turns.atStart(gm.currentGravity, Engine.Rng);
        if (turns.any) showGravity();
    }

    /// <summary>
    /// Gravity after a move. A guarded step acts only while no earlier guarded step has changed the gravity;
    /// the two plain swaps act whatever came before and leave the change mark alone.
    /// </summary>
    public void HandlingGravity()
    {
        if (gm == null) return;
        var before = gm.currentGravity;
        gm.currentGravity = gravityTurns.afterMove(before, Engine.Rng);
        if (gm.currentGravity != before) showGravity();
    }

    private void showGravity()
    {
        var mark = GameObject.Find(GravityMark.objectName)?.GetComponent<GravityMark>();
        if (mark != null && gm != null) mark.show(gm.currentGravity);
    }

    /// <summary>The view turns after a move, once for each rotation flag that is set, in this order.</summary>
    public void HandlingCamera()
    {
        if (rotateCameraLeft) RotateCameraLEFT();
        if (rotateCameraRight) RotateCameraRIGHT();
        if (rotateCameraLeftRight) RotateCameraRandomLeftRight();
        if (rotateLeft45) RotateCameraLEFT45();
        if (rotateRight45) RotateCameraRIGHT45();
        if (rotateLeftRight45) RotateCameraRandomLeftRight45();
        if (rotateCameraRandom) RotateCameraRandom();
        if (rotateCameraRandom90_45) RotateCameraRandom90_45();
    }

    public void RotateCameraLEFT() => stepTurn(+1, 90, 180, 270, 0);

    public void RotateCameraRIGHT() => stepTurn(-1, -90, -180, -270, 0);

    public void RotateCameraLEFT45() => stepTurn(+1, 45, 135, 225, 315);

    public void RotateCameraRIGHT45() => stepTurn(-1, -45, -135, -225, -315);

    public void RotateCameraRandomLeftRight()
    {
        if (Engine.Rng.Range(0, 10) % 2 == 0) RotateCameraLEFT();
        else RotateCameraRIGHT();
    }

    public void RotateCameraRandomLeftRight45()
    {
        if (Engine.Rng.Range(0, 10) % 2 == 0) RotateCameraLEFT45();
        else RotateCameraRIGHT45();
    }

    /// <summary>A quarter or half turn either way from where the view stands, or none; the step counter is left alone.</summary>
    public void RotateCameraRandom()
    {
        var r = Engine.Rng.Range(0, 6);
        if (ViewTurns.random(r, cam?.transform.eulerAngles.Z ?? 0) is { } turn) beginTurn(turn.angle, turn.direction);
    }

    public void RotateCameraRandom90_45()
    {
        switch (Engine.Rng.Range(0, 24) % 4)
        {
            case 0:
                RotateCameraLEFT45();
                break;
            case 1:
                RotateCameraRIGHT45();
                break;
            case 2:
                RotateCameraLEFT();
                break;
            default:
                RotateCameraRIGHT();
                break;
        }
    }

    // The four step turns share the step counter xoay.
    private void stepTurn(int direction, params float[] targets)
    {
        if (ViewTurns.step(xoay, targets) is not { } turn) return;
        beginTurn(turn.angle, direction);
        xoay = turn.next;
    }

    private void beginTurn(float angle, int angleRotation)
    {
        if (cam == null)
        {
            Engine.Log.Error("No camera on a scene object named \"Camera\"; the view does not turn.");
            return;
        }
        StartCoroutine(RotateTo90(angle, angleRotation));
    }

    /// <summary>
    /// Turns the view towards <paramref name="angle"/> degrees at 200 degrees per second, the line-booster
    /// buttons the other way, until the difference stops shrinking; then snaps to the target and converts.
    /// </summary>
    public IEnumerator RotateTo90(float angle, int angleRotation)
    {
        var previous = 360f;
        while (cam != null)
        {
            var step = angleRotation * turnSpeed * Time.deltaTime;
            cam.transform.RotateZ(step);
            boosterButtons(b => b.RotateZ(-step));
            var d = angleBetween(cam.transform.eulerAngles.Z, angle);
            if (d >= previous) break;
            previous = d;
            yield return null;
        }
        if (cam == null) yield break;
        cam.transform.eulerAngles = new Vector3(0, 0, angle);
        boosterButtons(b => b.eulerAngles = new Vector3(0, 0, -angle));
        StartCoroutine(ConvertAfterRotation());
    }

    /// <summary>The shortest angle between two directions, 0 to 180 degrees.</summary>
    public static float angleBetween(float a, float b)
    {
        var d = (a - b) % 360f;
        if (d < 0) d += 360f;
        return d > 180f ? 360f - d : d;
    }

    // The line-booster buttons turn with the board; they are absent until the level has boosters.
    private void boosterButtons(Action<Transform> turn)
    {
        var ui = gm?.ui;
        if (ui?.vBooster != null) turn(ui.vBooster.transform);
        if (ui?.hBooster != null) turn(ui.hBooster.transform);
    }

    /// <summary>The conversions of a move whose view turned, a moment after the turn.</summary>
    public IEnumerator ConvertAfterRotation()
    {
        yield return WaitForSeconds.Of(convertAfterTurnDelay);
        runConversions();
    }

    /// <summary>The conversions after a move; with a turning view (other than the two that convert at once as well) they wait for the turn.</summary>
    public void ConvertPannel()
    {
        if (rotateCameraLeft || rotateCameraLeftRight || rotateCameraRandom || rotateLeft45 || rotateRight45 || rotateLeftRight45) return;
        runConversions();
    }

    private void runConversions()
    {
        iceConvert();
        lockConvert();
        rockConvert();
        PieceConvert();
    }

    /// <summary>At the start: the layer totals the first conversion compares against.</summary>
    public void SetConvertPanel()
    {
        if (!(iceConvertRandom || rockConvertRandom || lockConvertRandom || anyRotateFlag) || gm == null) return;
        CheckTotalIce();
        iceTotalPrevious = iceLeft;
        CheckTotalRock();
        rockTotalPrevious = rockLeft;
        CheckTotalLock();
        lockTotalPrevious = lockLeft;
    }

    public void CheckTotalIce() => iceLeft = BoardPicks.layersLeft<FrostPanel>(gm!.board);

    public void CheckTotalLock() => lockLeft = BoardPicks.layersLeft<LockedPanel>(gm!.board);

    public void CheckTotalRock() => rockLeft = BoardPicks.layersLeft<RockPanel>(gm!.board);

    private void iceConvert()
    {
        if (iceConvertRandom) convertLayers<FrostPanel>(ref iceLeft, ref iceTotalPrevious, numIceConvert, strengIce);
    }

    private void lockConvert()
    {
        if (lockConvertRandom) convertLayers<LockedPanel>(ref lockLeft, ref lockTotalPrevious, numLockConvert, strengLock);
    }

    private void rockConvert()
    {
        if (rockConvertRandom) convertLayers<RockPanel>(ref rockLeft, ref rockTotalPrevious, numRockConvert, strengRock);
    }

    // The layers are counted afresh before and after; the count after is what the next conversion compares against.
    private void convertLayers<T>(ref int left, ref int previous, int count, int strength) where T : PanelDefinition
    {
        left = BoardPicks.layersLeft<T>(gm!.board);
        if (BoardPicks.brokeNone(left, previous))
        {
            convertCells(typeof(T), count, strength);
            left = BoardPicks.layersLeft<T>(gm.board);
        }
        previous = left;
    }

    private void convertCells(Type kind, int count, int strength)
    {
        gm?.audioScript?.convertingSpecialFx.play();
        var definition = KindLookup.find<PanelDefinition>(gm?.panelManager, kind);
        if (definition == null)
        {
            Engine.Log.Error($"No panel kind {kind.Name} on the panel manager; no layers added.");
            return;
        }
        for (var i = 0; i < count; i++) ConvertPannelHandling(definition, strength);
    }

    /// <summary>Adds a layer of <paramref name="definition"/> to a random cell holding a normal piece; the piece stays.</summary>
    public void ConvertPannelHandling(PanelDefinition definition, int strength)
    {
        var cell = getRandomBoard();
        if (cell == null) return;
        gm!.animScript?.doAnim(animType.CONVERTSPEC, cell.arrayRef);
        cell.pieceConvertToPannelNoDestroy(definition, strength);
    }

    /// <summary>Recolours random pieces, then lets every kind look for the patterns the new colours made.</summary>
    public void PieceConvert()
    {
        if (!pieceConvertRandom || gm == null) return;
        gm.audioScript?.convertingSpecialFx.play();
        var normal = KindLookup.find<PieceDefinition>(gm.pieceManager, typeof(NormalPiece));
        if (normal == null)
        {
            Engine.Log.Error("No piece kind NormalPiece on the piece manager; no pieces recoloured.");
            return;
        }
        for (var i = 0; i < numPieceConvert; i++)
        {
            var cell = getRandomBoard();
            if (cell == null) break;
            var slot = Engine.Rng.Range(0, gm.NumOfActiveType);
            gm.animScript?.doAnim(animType.CONVERTSPEC, cell.arrayRef);
            cell.convertToSpecialNoDestroy(normal, slot);
        }
        // A new colour can take away the move the last search found, and a recoloured piece tells nobody: the board is
        // searched again, so that one left without a move is reshuffled instead of waiting for a move that cannot be made.
        gm.notifyBoardHasChanged();
        MatchScan.everyCell(gm.pieceTypes, gm.board, gm.boardType, gm.runMasks);
    }

    /// <summary>The start-of-level shading of random cells.</summary>
    private void RandomShadedStartGame()
    {
        if (!shadedConvertRandom) return;
        convertCells(typeof(ShadedPanel), numShaded, strengShaded);
    }

    /// <summary>At the start: the cloud objects go when the level has neither cloud; the covering cloud takes its first quarter.</summary>
    public void StartCreateCloudCoated()
    {
        if (!cloudCoated && !cloudRandom && gm?.ui?.listCloudCoatedObj is { } clouds) GameObject.Destroy(clouds);
        CreateCloudCoated();
    }

    /// <summary>The covering cloud moves to a random quarter (possibly the same); the others leave.</summary>
    public void CreateCloudCoated()
    {
        if (!cloudCoated) return;
        var a = Engine.Rng.Range(0, 4);
        if (createFirst)
        {
            for (var i = 0; i < 4; i++)
                if (i != a) coveringCloud(i)?.GoOut();
            coveringCloud(a)?.GoIn();
        }
        else
        {
            coveringCloud(a)?.GoIn();
            createFirst = true;
        }
    }

    private CloudCoated? coveringCloud(int i)
    {
        var list = gm?.ui?.listCloudCoated;
        var cloud = list != null && i < list.Length ? list[i]?.GetComponent<CloudCoated>() : null;
        if (cloud == null) Engine.Log.Error($"Covering cloud {i + 1} is missing from the interface; it stays where it is.");
        return cloud;
    }

    /// <summary>The drifting cloud sets off for a new random place.</summary>
    public void RunCloudMoveRandom()
    {
        if (!cloudRandom) return;
        // A drift still under way gives way: two drifts pulling in opposite directions would never arrive.
        StopCoroutine(nameof(CloudMoveRandom));
        StartCoroutine(nameof(CloudMoveRandom), CloudMoveRandom());
    }

    /// <summary>Moves the drifting cloud to a random place at up to 1000 interface units per second.</summary>
    public IEnumerator CloudMoveRandom()
    {
        var target = new Vector2(Engine.Rng.Range(-297, 297), Engine.Rng.Range(-527, 216));
        var cloud = gm?.ui?.cloudMoveRandomObj;
        if (cloud == null)
        {
            Engine.Log.Error("The drifting cloud is missing from the interface; it does not move.");
            yield break;
        }
        while (cloud.gameObject.IsAlive && cloud.anchoredPosition != target)
        {
            cloud.anchoredPosition = moveTowards(cloud.anchoredPosition, target, driftSpeed * Time.deltaTime);
            yield return null;
        }
    }

    /// <summary>A point moved from <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="step"/>, landing exactly on it.</summary>
    public static Vector2 moveTowards(Vector2 from, Vector2 to, float step)
    {
        var d = to - from;
        var length = d.Length();
        return length <= step || length == 0 ? to : from + d / length * step;
    }
}
