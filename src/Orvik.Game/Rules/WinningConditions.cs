using System.Collections;
using System.Numerics;
using Orvik.BoardModel;
using Orvik.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;

namespace Orvik.Rules;

/// <summary>
/// The level rules: the level's goals, limits, stars and modifiers as level data, and the run state
/// the board writes. Timed routines count the goals, keep the clock, test for the end, hand out the
/// end bonus and give the verdict; the game manager drives the board, the rules only read it and,
/// at the end, ask cells to convert or to set off their pieces.
/// </summary>
public partial class WinningConditions : Component
{
    public bool startGameImmediately = true;
    public float checkSpeed = 1.0f;

    public bool specialTheLeftovers = true;
    public float secondsPerSpecial = 5.0f;
    public int movesPerSpecial = 5;
    public bool popSpecialsBeforeEnd = true;
    public List<Board> specialLeftOvers = new();
    public GamePiece? popPiece;

    public bool isTimerGame;
    public float TimeGiven = 120.0f;
    public bool isMaxMovesGame;
    public int allowedMoves = 40;

    public bool gravityRotateLeft;
    public bool gravityRotateRight;
    public bool gravityLeftRight;
    public bool gravityUpDown;
    public bool gravityLeftRightUp;
    public bool gravityLeftRightDown;
    public bool gravityUpDownLeft;
    public bool gravityUpDownRight;
    public bool gravityStartRandom;
    public bool gravityRandom;
    public bool rotateCameraLeft;
    public bool rotateCameraRight;
    public bool rotateCameraLeftRight;
    public bool rotateLeft45;
    public bool rotateRight45;
    public bool rotateLeftRight45;
    public bool rotateCameraRandom;
    public bool rotateCameraRandom90_45;
    public int xoay = 1;
    public bool cloudCoated;
    public bool cloudRandom;
    public bool createFirst;
    public bool cloudMoveFree;
    public int numberCloudCreate = 1;
    public float minScaleCloud = 1.0f;
    public float maxScaleCloud = 2.5f;
    public float minSpeedMove = 50.0f;
    public float maxSpeedMove = 100.0f;
    public bool lockConvertRandom;
    public int numLockConvert = 1;
    public int strengLock = 1;
    public int lockTotalPrevious;
    public bool iceConvertRandom;
    public int numIceConvert = 1;
    public int strengIce = 1;
    public int iceTotalPrevious;
    public bool rockConvertRandom;
    public bool rockSequenceConversion;
    public int numRockConvert = 1;
    public int strengRock = 1;
    public int rockTotalPrevious;
    public bool pieceConvertRandom;
    public int numPieceConvert = 1;
    public bool shadedConvertRandom;
    public int numShaded = 1;
    public int strengShaded = 1;

    public bool isScoreGame = true;
    public bool scoreEndsGame;
    public int scoreToReach = 10000;
    public int scoreMilestone2 = 20000;
    public int scoreMilestone3 = 30000;

    public bool clearShaded;
    public int shadesLeft = 1;
    public bool clearRock;
    public int rockLeft = 1;
    public bool clearIce;
    public int iceLeft = 1;
    public bool clearLock;
    public int lockLeft = 1;

    public bool getTypesGame;
    public int[] numToGet = new int[9];
    public bool collectedAllType;

    public bool boomTarget;
    public int[] boomToGet = new int[12];

    /// <summary>Counts of special pieces made and special pairs swapped, by kind.</summary>
    public int[] numBoom = new int[12];
    public bool collectedAllBoom;

    public bool isTreasureGame;
    public int numOfTreasures = 3;
    public int maxOnScreen = 2;
    public int chanceToSpawn = 10;
    public int[] treasureLimit = new int[4];
    public List<Vector2> treasureGoal = new();

    /// <summary>Treasures now on the board.</summary>
    public List<GamePiece> treasureList = new();
    public int treasuresCollected;

    /// <summary>Treasures spawned so far.</summary>
    public int treasuresSpawned;
    public int[] numTreasure = new int[4];
    public bool collectedAllTreasure;

    public GameManager? gm;
    public float timeKeeper;
    public bool isGameOver;
    public bool collectedAll;
    public bool showAddTimeMoveMenu;
    public bool specialPenddingFive;
    public bool specialPenddingFiveFive;
    public bool specialPenddingFiveVH;
    public bool specialPenddingFiveX;
    public bool specialPenddingFiveColored;
    public bool specialPenddingBB;
    public Camera? cam;
    public bool isBuyTimeOrMove;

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

    /// <summary>The start-of-level shading of the level modifiers.</summary>
    partial void RandomShadedStartGame();

    private void beginUpdateStatus()
    {
        StopCoroutine(nameof(updateStatus));
        StartCoroutine(nameof(updateStatus), updateStatus());
    }

    /// <summary>Stars of a won level: 3 above <see cref="scoreMilestone3"/>, 2 above <see cref="scoreMilestone2"/>, else 1.</summary>
    public int starsFor(long finalScore) => finalScore > scoreMilestone3 ? 3 : finalScore > scoreMilestone2 ? 2 : 1;
}
