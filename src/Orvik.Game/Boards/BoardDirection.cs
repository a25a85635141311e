namespace Orvik.Game.Boards;

/// <summary>The directions of the neighbour links; the first four equal the gravity values.</summary>
public enum BoardDirection
{
    Top = 0,
    Bottom = 1,
    Left = 2,
    Right = 3,
    BottomRight = 4,
    BottomLeft = 5,
    TopLeft = 6,
    TopRight = 7,
    Null = 8,
}

/// <summary>The shape of the grid.</summary>
public enum BoardType
{
    Square = 0,
    Hexagon = 1,
}

/// <summary>The orientation of an edge that a sub-panel sits on.</summary>
public enum SubPanelType
{
    Vertical = 0,
    Horizontal = 1,
    TRBL = 2,
    TLBR = 3,
}
