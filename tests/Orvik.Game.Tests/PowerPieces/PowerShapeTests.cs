using Orvik.Game.PowerPieces;

namespace Orvik.Game.Tests;

public class PowerShapeTests
{
    // Runs count the other cells of each line through the matched cell: a line of four is a run of 3.
    [Theory]
    [InlineData(0, 0, 0, 0, PowerShapeKind.None)]
    [InlineData(2, 0, 0, 0, PowerShapeKind.None)]
    [InlineData(3, 0, 0, 0, PowerShapeKind.Vertical)]
    [InlineData(0, 0, 3, 0, PowerShapeKind.Vertical)]
    [InlineData(0, 0, 0, 3, PowerShapeKind.Vertical)]
    [InlineData(0, 3, 0, 0, PowerShapeKind.Horizontal)]
    [InlineData(2, 2, 0, 0, PowerShapeKind.Bomb)]
    [InlineData(0, 3, 2, 0, PowerShapeKind.Bomb)]
    [InlineData(4, 0, 0, 0, PowerShapeKind.SpecialFive)]
    [InlineData(2, 4, 0, 0, PowerShapeKind.SpecialFive)]
    [InlineData(0, 0, 0, 5, PowerShapeKind.SpecialSix)]
    [InlineData(5, 4, 0, 0, PowerShapeKind.SpecialSix)]
    public void The_longest_line_decides_first_then_crossing_lines_then_a_line_of_four(int row, int column, int slantTRBL, int slantTLBR, PowerShapeKind made)
    {
        Assert.Equal(made, PowerShape.Of(row, column, slantTRBL, slantTLBR));
    }
}
