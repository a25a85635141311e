namespace Orvik.Game.PowerPieces;

/// <summary>
/// The special piece a match leaves on its matched cell; None when it only clears. The numbers are the places of
/// the kinds in the standard piece list (the normal piece first), and one less, their slots in the level's special-piece goals.
/// </summary>
public enum PowerShapeKind
{
    None,
    Horizontal,
    Vertical,
    Bomb,
    SpecialFive,
    SpecialSix,
}

/// <summary>
/// Which runs make which special piece. A run counts the other cells of one line through the matched
/// cell (the cell itself left out), and a run of one cell is no line: a line of four is a run of 3.
/// The piece kinds ask it when a match forms, and the bots when they judge a swap.
/// </summary>
public static class PowerShape
{
    /// <summary>A line of six or more.</summary>
    public static bool MakesSpecialSix(int longest) => longest >= 5;

    /// <summary>A line of five or more.</summary>
    public static bool MakesSpecialFive(int longest) => longest >= 4;

    /// <summary>Two or more lines crossing on the cell.</summary>
    public static bool MakesBomb(int lines) => lines >= 2;

    /// <summary>A line of four or more: a column makes the horizontal piece, a row or a slant the vertical one.</summary>
    public static bool MakesLine(int run) => run >= 3;

    /// <summary>The slot of the special-piece goals (boomToGet) that <paramref name="kind"/> counts towards; -1 for none.</summary>
    public static int GoalSlot(PowerShapeKind kind) => (int)kind - 1;

    public static int Longest(int row, int column, int slantTRBL, int slantTLBR) => Math.Max(Math.Max(row, column), Math.Max(slantTRBL, slantTLBR));

    public static int Lines(int row, int column, int slantTRBL, int slantTLBR) =>
        (row >= 2 ? 1 : 0) + (column >= 2 ? 1 : 0) + (slantTRBL >= 2 ? 1 : 0) + (slantTLBR >= 2 ? 1 : 0);

    /// <summary>What the runs make, the strongest first, as the standard kinds take their turns in the match scan.</summary>
    public static PowerShapeKind Of(int row, int column, int slantTRBL, int slantTLBR)
    {
        var longest = Longest(row, column, slantTRBL, slantTLBR);
        if (MakesSpecialSix(longest)) return PowerShapeKind.SpecialSix;
        if (MakesSpecialFive(longest)) return PowerShapeKind.SpecialFive;
        if (MakesBomb(Lines(row, column, slantTRBL, slantTLBR))) return PowerShapeKind.Bomb;
        if (MakesLine(row) || MakesLine(slantTRBL) || MakesLine(slantTLBR)) return PowerShapeKind.Vertical;
        return MakesLine(column) ? PowerShapeKind.Horizontal : PowerShapeKind.None;
    }
}
