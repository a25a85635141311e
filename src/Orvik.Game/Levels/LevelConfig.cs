using Orvik.Game.Audio;
using Orvik.Game.Boards;
using Orvik.Game.Looks;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Game.Rules;
using Orvik.Game.Teaching;

namespace Orvik.Game.Levels;

/// <summary>
/// What a level scene is built from: the game manager's settings, the kinds in order, the layout,
/// the looks and the settings of the other components. A level file becomes one through
/// <see cref="LevelFile.Config"/>; tests also write one directly, with kinds of their own.
/// </summary>
public sealed class LevelConfig
{
    public BoardType boardType = BoardType.Square;
    public int boardWidth = 4;
    public int boardHeight = 4;
    public float size = 4;
    public int NumOfActiveType = 3;
    public bool usePooling;
    public bool eliminatePreStartMatch;

    /// <summary>Any further game manager settings, applied before the game manager is created.</summary>
    public Action<GameManager>? gameManager;

    /// <summary>Piece kinds in order (index 0 fills new cells); null gives the standard set.</summary>
    public List<KindEntry>? pieceTypes;

    /// <summary>Panel kinds in order (index 0 is the default kind); null gives the standard set.</summary>
    public List<KindEntry>? panelTypes;

    /// <summary>Sub-panel kinds in order; null gives the standard set.</summary>
    public List<KindEntry>? subPanelTypes;

    /// <summary>The board layout; arrays left null are all zeros.</summary>
    public LayoutData layout = new();

    /// <summary>Square boards alternate two default tiles.</summary>
    public bool checkerboard = true;

    /// <summary>Look of the default tile of a square board.</summary>
    public string squareTile = LookBook.SquareTile;

    /// <summary>Look of the alternate square tile; null for none.</summary>
    public string? altSquareTile = LookBook.AltSquareTile;

    /// <summary>Look of the default tile of a hexagonal board.</summary>
    public string hexTile = LookBook.HexTile;

    /// <summary>Destructions show their score on the cell.</summary>
    public bool displayScoreHUD;

    /// <summary>Level rule settings, applied before the game manager is created.</summary>
    public Action<WinningConditions>? rules;

    /// <summary>Audio player settings (sources, slot clips, music), applied before its set-up; null leaves every slot empty and no music.</summary>
    public Action<AudioPlayer>? audio;

    /// <summary>Further board layout settings, applied over <see cref="layout"/> before the game manager is created.</summary>
    public Action<BoardLayout>? boardLayout;

    /// <summary>Further visual manager settings, applied after the tiles are chosen.</summary>
    public Action<VisualManager>? visuals;

    /// <summary>The level starts under the loading overlay, as every level of the game does; a test level may go without.</summary>
    public bool loadingOverlay;

    /// <summary>The level's title, shown on the loading overlay's card.</summary>
    public string? name;

    /// <summary>The words of the mechanic the level introduces, from its file.</summary>
    public LevelIntro? intro;

    /// <summary>The level opens with the introduction cards the player has not seen, as the desktop game does.</summary>
    public bool introCards;

    /// <summary>Settings of the scene's other objects (booster buttons, loading overlay), applied once every object of the scene exists.</summary>
    public Action<Scene>? sceneObjects;
}

/// <summary>The layout arrays, in the orders of the board layout (cells from the top row, edges from the bottom row).</summary>
public sealed class LayoutData
{
    public bool randomOnStart;
    public PanelLimit[]? randomPanelLimit;
    public int[]? panelArray;
    public int[]? pStrength;
    public MultiPanelArray[]? multiPanelArray;
    public int[]? subPanelTBArray;
    public int[]? spTBStrength;
    public int[]? subPanelLRArray;
    public int[]? spLRStrength;
    public int[]? subPanelLRAltArray;
    public int[]? spLRAltStrength;
    public int[]? pieceArray;
    public int[]? colorArray;
    public List<WeightedLayout>? colorWeight;
}
