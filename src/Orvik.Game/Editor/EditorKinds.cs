using Orvik.Game.Levels;

namespace Orvik.Game.Editor;

/// <summary>The panel kinds the editor paints, as a level file lists them when the designer adds one.</summary>
public static class EditorKinds
{
    public const string Basic = "BasicPanel";
    public const string Frost = "FrostPanel";
    public const string Rock = "RockPanel";
    public const string Lock = "LockedPanel";
    public const string Shade = "ShadedPanel";
    public const string Hole = "EmptyPanel";
    public const string PortalEntry = "PortalA";
    public const string PortalExit = "PortalB";

    /// <summary>The entry of <paramref name="kind"/> with the fields the game's own levels give it.</summary>
    public static KindSketch Standard(string kind) => kind switch
    {
        Basic => new(kind, [("hasNoSkin", true)]),
        Frost => new(kind, [("isInFront", true), ("skin", "frost")]),
        Rock => new(kind, [("isInFront", true), ("hasStartingPiece", false), ("skin", "rock")]),
        Lock => new(kind, [("isInFront", true), ("skin", "lock")]),
        Shade => new(kind, [("skin", "shade")]),
        Hole => new(kind, [("hasStartingPiece", false), ("hasDefaultPanel", false), ("skin", "hole")]),
        PortalEntry => new(kind, [("hasStartingPiece", false), ("skin", "portalA")]),
        PortalExit => new(kind, [("hasStartingPiece", false), ("skin", "portalB")]),
        _ => new(kind, []),
    };
}
