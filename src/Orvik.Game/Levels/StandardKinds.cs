namespace Orvik.Game.Levels;

/// <summary>The kind lists a level gets when it names none: the same lists a level file gets when it leaves a kind section out.</summary>
public static class StandardKinds
{
    /// <summary>Normal piece, then the five special kinds.</summary>
    public static List<KindEntry> Pieces() => Standard("pieceTypes");

    /// <summary>The plain cell, which shows only the default tile.</summary>
    public static List<KindEntry> Panels() => Standard("panelTypes");

    /// <summary>The open edge (no look) and the wall.</summary>
    public static List<KindEntry> SubPanels() => Standard("subPanelTypes");

    private static List<KindEntry> Standard(string section) => LevelFile.Kinds(LevelReader.Standard(section), section, "standard kinds");
}
