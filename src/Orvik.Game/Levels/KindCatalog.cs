using Orvik.BoardModel;
using Orvik.Match;
using Orvik.Platform.Objects;
using Orvik.Specials;

namespace Orvik.Levels;

/// <summary>The kinds a level may name, by class name, and the standard kind lists a level gets when it names none.</summary>
public static class KindCatalog
{
    private static readonly Dictionary<string, Func<Component>> pieces = new()
    {
        [nameof(NormalPiece)] = () => new NormalPiece(),
        [nameof(TreasurePiece)] = () => new TreasurePiece(),
        [nameof(APieceTemplate)] = () => new APieceTemplate(),
        [nameof(HorizontalPiece)] = () => new HorizontalPiece(),
        [nameof(VerticalPiece)] = () => new VerticalPiece(),
        [nameof(BombPiece)] = () => new BombPiece(),
        [nameof(SpecialFive)] = () => new SpecialFive(),
        [nameof(SpecialSix)] = () => new SpecialSix(),
    };

    private static readonly Dictionary<string, Func<Component>> panels = new()
    {
        [nameof(BasicPanel)] = () => new BasicPanel(),
        [nameof(APanelTemplate)] = () => new APanelTemplate(),
    };

    private static readonly Dictionary<string, Func<Component>> subPanels = new()
    {
        [nameof(BlankSubPanel)] = () => new BlankSubPanel(),
        [nameof(WallSubPanel)] = () => new WallSubPanel(),
    };

    /// <summary>Names of the piece kinds.</summary>
    public static IReadOnlyCollection<string> PieceKinds => pieces.Keys;

    /// <summary>Names of the panel kinds.</summary>
    public static IReadOnlyCollection<string> PanelKinds => panels.Keys;

    /// <summary>Names of the sub-panel kinds.</summary>
    public static IReadOnlyCollection<string> SubPanelKinds => subPanels.Keys;

    /// <summary>A fresh piece kind component by class name, or null for an unknown name.</summary>
    public static PieceDefinition? Piece(string kind) => pieces.TryGetValue(kind, out var f) ? (PieceDefinition)f() : null;

    /// <summary>A fresh panel kind component by class name, or null for an unknown name.</summary>
    public static PanelDefinition? Panel(string kind) => panels.TryGetValue(kind, out var f) ? (PanelDefinition)f() : null;

    /// <summary>A fresh sub-panel kind component by class name, or null for an unknown name.</summary>
    public static SubPanelDefinition? SubPanel(string kind) => subPanels.TryGetValue(kind, out var f) ? (SubPanelDefinition)f() : null;

    /// <summary>Normal piece, then the five special kinds.</summary>
    public static List<KindEntry> StandardPieces() => new()
    {
        KindEntry.Of<NormalPiece>("gems"),
        KindEntry.Of<HorizontalPiece>("lineH", k => k.isSpecial = true),
        KindEntry.Of<VerticalPiece>("lineV", k => k.isSpecial = true),
        KindEntry.Of<BombPiece>("bomb", k => k.isSpecial = true),
        KindEntry.Of<SpecialFive>("five", k => k.isSpecial = true),
        KindEntry.Of<SpecialSix>("six", k => k.isSpecial = true),
    };

    /// <summary>The plain cell, which shows only the default tile.</summary>
    public static List<KindEntry> StandardPanels() => new() { KindEntry.Of<BasicPanel>(configure: k => k.hasNoSkin = true) };

    /// <summary>The open edge (no look) and the wall.</summary>
    public static List<KindEntry> StandardSubPanels() => new()
    {
        KindEntry.Of<BlankSubPanel>(configure: k => k.hasNoSkin = true),
        KindEntry.Of<WallSubPanel>("wall", k => k.defaultStrength = 1),
    };
}
