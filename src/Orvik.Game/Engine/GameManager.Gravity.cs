namespace Orvik.Match;

// Gravity, falling and refill.
public partial class GameManager
{
    /// <summary>Schedules the refill of every empty cell. Placeholder: gravity is not built yet.</summary>
    public void gravityCheck()
    {
    }
}
