/*
 * Provides component and data classes with public fields, and a LevelSchema that ties section
 * names of a level file to them, so that reading levels can be tested apart from the game's own
 * classes. Schema maps single sections such as gameManager straight to a type, and hands lists
 * such as pieceTypes to a KindCatalog by base class. The classes have no behaviour; their field
 * names, types and starting values are what tests can rely on, so changing one may change a
 * result.
 */
using System.Numerics;
using Orvik.Game.Levels;
using Orvik.Platform.Objects;

namespace Orvik.Game.Tests;

/// <summary>Small stand-ins for the game's classes, with the field names and defaults a level file sets.</summary>
public static class LevelFakes
{
    public enum BoardType { Square, Hexagon }

    public enum NewPieceMethod { Appear, FallByGravity }

    public enum Gravity { UP, DOWN, LEFT, RIGHT }

    public class GameManager : Component
    {
        /// <summary>
        /// Has no initializer, so it starts as Square, the member with value 0.
        /// </summary>
        public BoardType boardType;
        public bool usePooling;
        public int boardWidth = 4;
        public int boardHeight = 4;
        public float size = 4;
        public int NumOfActiveType = 3;
        public bool eliminatePreStartMatch;
        /// <summary>
        /// Needs its initializer: left out, the field would start as Appear. The same goes for
        /// currentGravity, which would start as UP.
        /// </summary>
        public NewPieceMethod newPieceMode = NewPieceMethod.FallByGravity;
        public Gravity currentGravity = Gravity.DOWN;
        /// <summary>
        /// Readonly fixes the array, not its contents: the nine counts can be written, but the
        /// array cannot be replaced.
        /// </summary>
        public readonly int[] matchCount = new int[9];

        /// <summary>
        /// The setter is private and nothing in the class calls it, so the score stays 0 and,
        /// unlike the fields above, cannot be assigned from outside.
        /// </summary>
        public long score { get; private set; }
    }

    public abstract class PieceDefinition : Component
    {
        public bool isSpecial;
        public int scorePerCube;
    }

    public class NormalPiece : PieceDefinition
    {
        public bool weightedSpawn;
        public List<int> weights = new();
    }

    public class HorizontalPiece : PieceDefinition { }

    public class VerticalPiece : PieceDefinition { }

    public class BombPiece : PieceDefinition { }

    public class SpecialFive : PieceDefinition { }

    public class SpecialSix : PieceDefinition { }

    /// <summary>A kind class that a level cannot name: it is abstract.</summary>
    public abstract class APieceTemplate : PieceDefinition { }

    public abstract class PanelDefinition : Component
    {
        public bool isInFront;
        public bool hasNoSkin;
        public int defaultStrength = 1;
    }

    public class BasicPanel : PanelDefinition { }

    public class FrostPanel : PanelDefinition { }

    public abstract class SubPanelDefinition : Component
    {
        public bool hasNoSkin;
        /// <summary>
        /// Starts at 0, where a PanelDefinition starts at 1.
        /// </summary>
        public int defaultStrength;
    }

    public class BlankSubPanel : SubPanelDefinition { }

    public class WallSubPanel : SubPanelDefinition { }

    public class VisualManager : Component
    {
        public bool displayScoreHUD;
        /// <summary>
        /// Null until something assigns it, unlike the lists and arrays here, which start as
        /// objects.
        /// </summary>
        public GameObject? scoreHUD;
    }

    public class WinningConditions : Component
    {
        public bool isMaxMovesGame;
        public int allowedMoves = 40;
        public bool isScoreGame = true;
        public bool clearIce;
        public int scoreMilestone2 = 20000;
        public int scoreMilestone3 = 30000;
        public float secondsPerSpecial = 5;
        /// <summary>
        /// Nine zeros, and twelve in boomToGet: the lengths are set here, while treasureGoal starts
        /// empty and grows.
        /// </summary>
        public int[] numToGet = new int[9];
        public int[] boomToGet = new int[12];
        public List<Vector2> treasureGoal = new();
    }

    public abstract class Booster : Component
    {
        public int useLimitPerGame = 1;
        public int scorePerPiece = 2000;
    }

    public class BombBoost : Booster { }

    public class LoadingStartLevel : Component
    {
        public int timeInMin = 3;
        public int timeInMax = 5;
    }

    /// <summary>
    /// Plain data, not a Component: it exists only as an element of BoardLayout.multiPanelArray.
    /// </summary>
    public class MultiPanelArray
    {
        public List<int> panelArray = new();
        public List<int> pStrength = new();
    }

    public class WeightedLayout
    {
        public string name = "";
        public bool useWeights;
        /// <summary>
        /// The 9 is only the capacity: the list starts with Count 0, so reading weights[0] before
        /// adding anything throws.
        /// </summary>
        public List<int> weights = new(9);
    }

    public class PanelLimit
    {
        public string name = "";
        public int randomLimit;
    }

    /// <summary>
    /// Neither a Component nor listed in Schema. Its arrays start empty rather than null, so code
    /// can ask for their length at once, but must not index them before they are filled.
    /// </summary>
    public class BoardLayout
    {
        public bool randomOnStart;
        public int[] panelArray = [];
        public int[] pStrength = [];
        public MultiPanelArray[] multiPanelArray = [];
        public int[] subPanelTBArray = [];
        public int[] spTBStrength = [];
        public int[] subPanelLRArray = [];
        public int[] spLRStrength = [];
        public int[] subPanelLRAltArray = [];
        public int[] spLRAltStrength = [];
        public int[] pieceArray = [];
        public int[] colorArray = [];
        public List<WeightedLayout> colorWeight = new();
        public PanelLimit[] randomPanelLimit = [];
        public int[] randomPanelCount = [];
    }

    /// <summary>
    /// Built once and shared by the tests that use it. The catalog receives this test assembly
    /// because the kinds derived from the four base classes are declared in it; a base class on its
    /// own, being abstract, is no kind a level can name.
    /// </summary>
    public static readonly LevelSchema Schema = new(
        new Dictionary<string, Type>
        {
            ["gameManager"] = typeof(GameManager),
            ["visuals"] = typeof(VisualManager),
            ["rules"] = typeof(WinningConditions),
            ["loading"] = typeof(LoadingStartLevel),
        },
        new KindCatalog(
            new Dictionary<string, Type>
            {
                ["pieceTypes"] = typeof(PieceDefinition),
                ["panelTypes"] = typeof(PanelDefinition),
                ["subPanelTypes"] = typeof(SubPanelDefinition),
                ["boosters"] = typeof(Booster),
            },
            typeof(LevelFakes).Assembly));
}
