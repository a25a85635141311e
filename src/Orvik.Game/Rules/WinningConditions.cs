using System.Collections;
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;

namespace Orvik.Game.Rules;

/// <summary>
/// The level rules: the level's goals, limits, stars and modifiers as level data, and the run state
/// the board writes. Timed routines count the goals, keep the clock, test for the end, hand out the
/// end bonus and give the verdict; the game manager drives the board, the rules only read it and,
/// at the end, ask cells to convert or to set off their pieces.
/// </summary>
public partial class WinningConditions : Component
{
    [LevelData] public bool startGameImmediately = true;
    [LevelData] public float checkSpeed = 1.0f;

    [LevelData] public bool specialTheLeftovers = true;
    [LevelData] public float secondsPerSpecial = 5.0f;
    [LevelData] public int movesPerSpecial = 5;
    [LevelData] public bool popSpecialsBeforeEnd = true;
    [RunState] public List<Board> specialLeftOvers = new();
    [RunState] public GamePiece? popPiece;

    [LevelData] public bool isTimerGame;
    [LevelData] public float TimeGiven = 120.0f;
    [LevelData] public bool isMaxMovesGame;
    [LevelData] public int allowedMoves = 40;

    [LevelData] public bool gravityRotateLeft;
    [LevelData] public bool gravityRotateRight;
    [LevelData] public bool gravityLeftRight;
    [LevelData] public bool gravityUpDown;
    [LevelData] public bool gravityLeftRightUp;
    [LevelData] public bool gravityLeftRightDown;
    [LevelData] public bool gravityUpDownLeft;
    [LevelData] public bool gravityUpDownRight;
    [LevelData] public bool gravityStartRandom;
    [LevelData] public bool gravityRandom;
    [LevelData] public bool rotateCameraLeft;
    [LevelData] public bool rotateCameraRight;
    [LevelData] public bool rotateCameraLeftRight;
    [LevelData] public bool rotateLeft45;
    [LevelData] public bool rotateRight45;
    [LevelData] public bool rotateLeftRight45;
    [LevelData] public bool rotateCameraRandom;
    [LevelData] public bool rotateCameraRandom90_45;
    [LevelData] public int xoay = 1;
    [LevelData] public bool cloudCoated;
    [LevelData] public bool cloudRandom;
    [RunState] public bool createFirst;
    [LevelData] public bool cloudMoveFree;
    [LevelData] public int numberCloudCreate = 1;
    [LevelData] public float minScaleCloud = 1.0f;
    [LevelData] public float maxScaleCloud = 2.5f;
    [LevelData] public float minSpeedMove = 50.0f;
    [LevelData] public float maxSpeedMove = 100.0f;
    [LevelData] public bool lockConvertRandom;
    [LevelData] public int numLockConvert = 1;
    [LevelData] public int strengLock = 1;
    [RunState] public int lockTotalPrevious;
    [LevelData] public bool iceConvertRandom;
    [LevelData] public int numIceConvert = 1;
    [LevelData] public int strengIce = 1;
    [RunState] public int iceTotalPrevious;
    [LevelData] public bool rockConvertRandom;
    [LevelData] public bool rockSequenceConversion;
    [LevelData] public int numRockConvert = 1;
    [LevelData] public int strengRock = 1;
    [RunState] public int rockTotalPrevious;
    [LevelData] public bool pieceConvertRandom;
    [LevelData] public int numPieceConvert = 1;
    [LevelData] public bool shadedConvertRandom;
    [LevelData] public int numShaded = 1;
    [LevelData] public int strengShaded = 1;

    [LevelData] public bool isScoreGame = true;
    [LevelData] public bool scoreEndsGame;
    [LevelData] public int scoreToReach = 10000;
    [LevelData] public int scoreMilestone2 = 20000;
    [LevelData] public int scoreMilestone3 = 30000;

    [LevelData] public bool clearShaded;
    [RunState] public int shadesLeft = 1;
    [LevelData] public bool clearRock;
    [RunState] public int rockLeft = 1;
    [LevelData] public bool clearIce;
    [RunState] public int iceLeft = 1;
    [LevelData] public bool clearLock;
    [RunState] public int lockLeft = 1;

    [LevelData] public bool getTypesGame;
    [LevelData] public int[] numToGet = new int[9];
    [RunState] public bool collectedAllType;

    [LevelData] public bool boomTarget;
    [LevelData] public int[] boomToGet = new int[12];

    /// <summary>Counts of special pieces made and special pairs swapped, by kind.</summary>
    [RunState] public int[] numBoom = new int[12];
    [RunState] public bool collectedAllBoom;

    [LevelData] public bool isTreasureGame;
    [LevelData] public int numOfTreasures = 3;
    [LevelData] public int maxOnScreen = 2;
    [LevelData] public int chanceToSpawn = 10;
    [LevelData] public int[] treasureLimit = new int[4];
    [LevelData] public List<Vector2> treasureGoal = new();

    /// <summary>Treasures now on the board.</summary>
    [RunState] public List<GamePiece> treasureList = new();
    [RunState] public int treasuresCollected;

    /// <summary>Treasures spawned so far.</summary>
    [RunState] public int treasuresSpawned;
    [RunState] public int[] numTreasure = new int[4];
    [RunState] public bool collectedAllTreasure;

    public GameManager? gm;
    [RunState] public float timeKeeper;
    [RunState] public bool isGameOver;
    [RunState] public bool collectedAll;
    [RunState] public bool showAddTimeMoveMenu;
    [RunState] public bool specialPenddingFive;
    [RunState] public bool specialPenddingFiveFive;
    [RunState] public bool specialPenddingFiveVH;
    [RunState] public bool specialPenddingFiveX;
    [RunState] public bool specialPenddingFiveColored;
    [RunState] public bool specialPenddingBB;
    public Camera? cam;
    [RunState] public bool isBuyTimeOrMove;

    /// <summary>Level start, once before the first frame: find the game manager and the camera, begin the level, set up the modifiers and fit the screen.</summary>
    protected override void Start()
    {
        gm = GetComponent<GameManager>();
        cam = GameObject.Find("Camera")?.GetComponent<Camera>();
        if (gm == null)
        {
            Engine.Log.Error("No GameManager beside the level rules; the level has no goals, limits or end.");
            return;
        }
        TreasureExits.Draw(gm, this);
        placeFirstTreasure();
        GamePlay();
        CheckGravity();
        SetConvertPanel();
        StartCreateCloudCoated();
        StartCoroutine(nameof(CheckScreen), CheckScreen());
    }

    /// <summary>Begins the rules' routines; called again by the offer of extra moves or time after a purchase.</summary>
    public void GamePlay()
    {
        if (isBuyTimeOrMove) beginUpdateStatus();
        else
        {
            if (shadedConvertRandom) StartCoroutine(nameof(DelayShaded), DelayShaded());
            else beginUpdateStatus();
            isBuyTimeOrMove = true;
        }
        // A purchase begins the routines again; one of each runs, so the clock never counts twice.
        StopCoroutine(nameof(routineCheck));
        StartCoroutine(nameof(routineCheck), routineCheck());
        if (startGameImmediately) startThisGame();
    }

    /// <summary>Begins the level's clock and starts the game manager (which refuses a second start).</summary>
    public void startThisGame()
    {
        gm ??= GetComponent<GameManager>();
        StopCoroutine(nameof(timer));
        StartCoroutine(nameof(timer), timer());
        gm?.StartGame();
    }

    /// <summary>Shades random cells, then lets the goal counting see the added shade on its first pass.</summary>
    public IEnumerator DelayShaded()
    {
        RandomShadedStartGame();
        yield return WaitForSeconds.Of(0.5f);
        beginUpdateStatus();
    }

    private void beginUpdateStatus()
    {
        StopCoroutine(nameof(updateStatus));
        StartCoroutine(nameof(updateStatus), updateStatus());
    }

    /// <summary>Stars of a won level: 3 above <see cref="scoreMilestone3"/>, 2 above <see cref="scoreMilestone2"/>, else 1.</summary>
    public int starsFor(long finalScore) => finalScore > scoreMilestone3 ? 3 : finalScore > scoreMilestone2 ? 2 : 1;
}
