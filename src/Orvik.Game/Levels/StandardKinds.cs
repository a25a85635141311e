using Orvik.BoardModel;
using Orvik.Match;
using Orvik.Specials;

namespace Orvik.Levels;

/// <summary>The kind lists a level gets when it names none.</summary>
public static class StandardKinds
{
    /// <summary>Normal piece, then the five special kinds.</summary>
    public static List<KindEntry> Pieces() => new()
    {
        KindEntry.Of<NormalPiece>("gems"),
        KindEntry.Of<HorizontalPiece>("lineH", k => k.isSpecial = true),
        KindEntry.Of<VerticalPiece>("lineV", k => k.isSpecial = true),
        KindEntry.Of<BombPiece>("bomb", k => k.isSpecial = true),
        KindEntry.Of<SpecialFive>("five", k => k.isSpecial = true),
        KindEntry.Of<SpecialSix>("six", k => k.isSpecial = true),
    };

    /// <summary>The plain cell, which shows only the default tile.</summary>
    public static List<KindEntry> Panels() => new() { KindEntry.Of<BasicPanel>(configure: k => k.hasNoSkin = true) };

    /// <summary>The open edge (no look) and the wall.</summary>
    public static List<KindEntry> SubPanels() => new()
    {
        KindEntry.Of<BlankSubPanel>(configure: k => k.hasNoSkin = true),
        KindEntry.Of<WallSubPanel>("wall", k => k.defaultStrength = 1),
    };
}
