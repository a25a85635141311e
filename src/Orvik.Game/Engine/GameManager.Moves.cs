namespace Orvik.Match;

// Possible moves, suggestions and reshuffle.
public partial class GameManager
{
    /// <summary>Announces a settled board and searches it for moves. Placeholder: the move search is not built yet.</summary>
    public void detectPossibleMoves()
    {
    }
}
