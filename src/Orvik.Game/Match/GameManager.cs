using System.Collections;
using System.Numerics;
using Orvik.Game.Audio;
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Platform;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Game.PowerPieces;
using Orvik.Game.Rules;
using Orvik.Game.Ui;

namespace Orvik.Game.Match;

/// <summary>
/// The centre of a level: owns the cells and edge slots, the kinds in play, the level's settings
/// and counters, the game state and the two repeating routines that drive the board.
/// </summary>
public partial class GameManager : Component
{
    [LevelData] public BoardType boardType = BoardType.Square;
    [LevelData] public bool usePooling;
    [LevelData] public int boardWidth = 4;
    [LevelData] public int boardHeight = 4;
    [LevelData] public float size = 4.0f;
    [LevelData] public float spacingPercentage;
    [LevelData] public float paddingPercentage = 20;
    [RunState] public float boxPadding;
    [LevelData] public bool showCorners;
    [LevelData] public bool showGrid;
    [LevelData] public bool showPaddedTile;
    [LevelData] public int NumOfActiveType = 3;
    [LevelData] public bool eliminatePreStartMatch;
    [RunState] public bool moveOnlyAfterSettle;
    [LevelData] public bool movingResetsCombo = true;
    [LevelData] public NewPieceMethod newPieceMode = NewPieceMethod.FallByGravity;
    [LevelData] public float appearModeDelay = 0.6f;
    [LevelData] public float appearModeSpeed = 0.8f;
    [LevelData] public bool delayedGravity = true;
    [LevelData] public float gravityDelayTime = 0.3f;
    [LevelData] public float gravityDropSpeed = 0.25f;
    [LevelData] public bool acceleratedVelocity = true;
    [LevelData] public bool pieceDropExtraEffect = true;
    [LevelData] public Gravity currentGravity = Gravity.DOWN;
    [RunState] public Vector3 gravityVector;
    [RunState] public BoardDirection[]? bd;
    [LevelData] public float matchCheckSpeed = 0.2f;
    [LevelData] public float gameUpdateSpeed = 0.2f;
    [LevelData] public float noMoreMoveResetTime = 2.0f;
    [LevelData] public float suggestionTimer = 5.0f;
    [LevelData] public bool showPairedSuggestion = true;
    [LevelData] public float gemSwitchSpeed = 0.2f;

    // The three definition managers are level data that every level scene provides.
    public GameObject pieceManager = null!;
    public GameObject panelManager = null!;
    public GameObject subPanelManager = null!;
    [RunState] public PieceDefinition[] pieceTypes = Array.Empty<PieceDefinition>();
    [RunState] public PanelDefinition[] panelTypes = Array.Empty<PanelDefinition>();
    [RunState] public SubPanelDefinition[] subPanelTypes = Array.Empty<SubPanelDefinition>();
    [RunState] public Board[,] board = new Board[0, 0];
    [RunState] public SubBoardPanel[,,] subPanelH = new SubBoardPanel[0, 0, 0];
    [RunState] public SubBoardPanel[,] subPanelV = new SubBoardPanel[0, 0];
    [RunState] public long score;
    [RunState] public int currentCombo;
    [RunState] public int maxCombo;
    public ComboPopUp? comboScript;
    [RunState] public int moves;
    [RunState] public int[] matchCount = new int[9];
    [RunState] public bool checkedPossibleMove;
    [RunState] public bool isCheckingPossibleMoves;
    [RunState] public List<GameObject> suggestedPieces = new();
    [RunState] public List<Board> suggestedBoards = new();
    [RunState] public Board? pickedSuggestion;
    [RunState] public Vector3 pieceOriginalSize;
    [RunState] public bool canMove = true;
    public AudioPlayer? audioScript;
    public CustomAnimations? animScript;
    [RunState] public GameState gameState = GameState.GameActive;
    [RunState] public Vector3 currentPosition;
    [RunState] public float currentSize;
    public WinningConditions? wc;
    public UIManager? ui;
    [RunState] public bool isCheckMove;

    /// <summary>The engine this level runs in.</summary>
    internal Engine engine => gameObject.Engine;

    /// <summary>Set-up step A: publish the shared references, empty the relay and build the grid.</summary>
    protected override void Awake()
    {
        Engine.Clock.VSync = false;
        Engine.Clock.TargetFrameRate = 999;
        QuarnUtils.gm = this;
        QuarnUtils.wc = GetComponent<WinningConditions>();
        QuarnUtils.vm = GetComponent<VisualManager>();
        QuarnRelay.onPreGameStart();
        initializeGame();
        canMove = false;
        gameState = GameState.GamePending;
    }

    /// <summary>Builds the cells with their starting contents, the edge slots, and links them.</summary>
    public void initializeGame()
    {
        boxPadding = paddingPercentage / -100f + 1;
        pieceTypes = pieceManager.GetComponents<PieceDefinition>().ToArray();
        panelTypes = panelManager.GetComponents<PanelDefinition>().ToArray();
        subPanelTypes = subPanelManager.GetComponents<SubPanelDefinition>().ToArray();
        audioScript = GetComponent<AudioPlayer>();
        animScript = GetComponent<CustomAnimations>();
        board = new Board[boardWidth, boardHeight];
        for (var x = 0; x < boardWidth; x++)
            for (var y = 0; y < boardHeight; y++)
                board[x, y] = new Board(this, new[] { x, y }, Board.gridPosition(boardType, boardWidth, boardHeight, size, x, y));
        var layers = boardType == BoardType.Hexagon ? 2 : 1;
        subPanelV = new SubBoardPanel[boardWidth + 1, boardHeight + 1];
        subPanelH = new SubBoardPanel[boardWidth + 1, boardHeight + 1, layers];
        for (var x = 0; x <= boardWidth; x++)
        {
            for (var y = 0; y <= boardHeight; y++)
            {
                subPanelV[x, y] = new SubBoardPanel();
                for (var k = 0; k < layers; k++) subPanelH[x, y, k] = new SubBoardPanel();
            }
        }
        for (var x = 0; x < boardWidth; x++)
        {
            for (var y = 0; y < boardHeight; y++)
            {
                board[x, y].initNeighbourReferences();
                board[x, y].syncSubPanelReference();
            }
        }
    }

    /// <summary>Set-up step B: lay out the board, make every cell's visuals and find the level's companions.</summary>
    protected override void Start()
    {
        preGameSetup();
        for (var x = 0; x < boardWidth; x++)
            for (var y = 0; y < boardHeight; y++)
                board[x, y].init();
        currentPosition = transform.position;
        currentSize = size;
        wc = findOnScene<WinningConditions>(QuarnUtils.gmPanelName) ?? wc;
        // The audio player sits beside the game manager unless the level carries one on "AudioManager".
        audioScript = GameObject.Find("AudioManager")?.GetComponent<AudioPlayer>() ?? audioScript ?? findOnScene<AudioPlayer>("AudioManager");
        ui = findOnScene<UIManager>("Canvas") ?? ui;
        if (wc != null) moveOnlyAfterSettle = !wc.isTimerGame;
    }

    private T? findOnScene<T>(string objectName) where T : class
    {
        var found = GameObject.Find(objectName)?.GetComponent<T>();
        if (found == null) Engine.Log.Error($"No {typeof(T).Name} on a scene object named \"{objectName}\"; the level goes on without it.");
        return found;
    }

    /// <summary>Every fixed step: the level modifiers run once after a player move, as soon as the board has settled.</summary>
    protected override void FixedUpdate()
    {
        if (!isCheckMove || !checkedPossibleMove || swapUnderWay()) return;
        if (wc != null)
        {
            wc.HandlingGravity();
            wc.HandlingCamera();
            wc.ConvertPannel();
            wc.CreateCloudCoated();
            wc.RunCloudMoveRandom();
        }
        isCheckMove = false;
    }

    /// <summary>
    /// True while a piece is being swapped or falls. A swap keeps the board announced as settled while it animates;
    /// a modifier that recoloured its pieces meanwhile would turn a swap that does not line up into a move, and an
    /// end of the level judged meanwhile would count the swap after the level had ended.
    /// </summary>
    internal bool swapUnderWay()
    {
        foreach (var c in board)
            if (c.isFalling) return true;
        return false;
    }

    public Board iBoard(int[] arrayRef) => board[arrayRef[0], arrayRef[1]];

    public Vector3 getBoardPosition(int[] boardPosition) => iBoard(boardPosition).position;

    public Vector3 getBoardPosition(int x, int y) => board[x, y].position;

    public void preGameSetup()
    {
        var layout = GetComponent<BoardLayout>();
        if (layout == null)
        {
            Engine.Log.Error("No BoardLayout beside the game manager; the board keeps its starting contents.");
            return;
        }
        layout.setupGamePanels();
        layout.setupGamePieces();
    }

    /// <summary>Re-places every cell, piece and panel visual after the board was moved or resized.</summary>
    public void refreshPosition()
    {
        for (var x = 0; x < boardWidth; x++)
            for (var y = 0; y < boardHeight; y++)
                board[x, y].refreshBoardPosition();
    }

    /// <summary>Starts play: the two routines run, the player may move, and everything on the board is told.</summary>
    public void StartGame()
    {
        if (gameState != GameState.GamePending)
        {
            Engine.Log.Info("Game already started... cannot start the game again!");
            return;
        }
        gameState = GameState.GameActive;
        StartCoroutine(nameof(updater), updater());
        StartCoroutine(nameof(boardCheckLooper), boardCheckLooper());
        canMove = true;
        QuarnRelay.onGameStart();
    }

    /// <summary>The match-scan routine: every <see cref="matchCheckSpeed"/> seconds until the game is over.</summary>
    public IEnumerator boardCheckLooper()
    {
        while (gameState != GameState.GameOver)
        {
            yield return WaitForSeconds.Of(matchCheckSpeed);
            boardChecker();
        }
    }

    /// <summary>The board routine: follow a moved or resized board, refill, then look for moves, every <see cref="gameUpdateSpeed"/> seconds.</summary>
    public IEnumerator updater()
    {
        while (gameState != GameState.GameOver)
        {
            if (transform.position != currentPosition || size != currentSize)
            {
                currentPosition = transform.position;
                currentSize = size;
                refreshPosition();
            }
            gravityCheck();
            detectPossibleMoves();
            yield return WaitForSeconds.Of(gameUpdateSpeed);
        }
    }

    /// <summary>A random active colour slot, bounded by the looks of the normal kind.</summary>
    public int ranType() => Engine.Rng.Range(0, Math.Min(NumOfActiveType, pieceTypes[0].skin.Length));

    /// <summary>The cached possible-move result is stale and the hint stops.</summary>
    public void notifyBoardHasChanged()
    {
        checkedPossibleMove = false;
        StopCoroutine("suggestPiece");
    }
}
