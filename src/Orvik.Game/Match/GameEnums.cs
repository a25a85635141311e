namespace Orvik.Game.Match;

/// <summary>How empty cells are refilled.</summary>
public enum NewPieceMethod
{
    Appear = 0,
    FallByGravity = 1,
}

/// <summary>The direction in which pieces fall; the values equal the first four board directions.</summary>
public enum Gravity
{
    UP = 0,
    DOWN = 1,
    LEFT = 2,
    RIGHT = 3,
}

/// <summary>The state of a level's game.</summary>
public enum GameState
{
    GamePending = 0,
    GameActive = 1,
    GameFinalizing = 2,
    GameOver = 3,
}

/// <summary>The direction argument of the swap check.</summary>
public enum Check
{
    UP = 0,
    DOWN = 1,
    LEFT = 2,
    RIGHT = 3,
    TopRight = 4,
    TopLeft = 5,
    BottomLeft = 6,
    BottomRight = 7,
}
