using Orvik.Match;
using Orvik.Platform.Objects;

namespace Orvik.Rules;

/// <summary>
/// The level rules. Placeholder: holds the run state the board writes (special-piece counts,
/// treasures) and the hooks the game manager calls; goals, limits and modifiers are not built yet.
/// </summary>
public class WinningConditions : Component
{
    /// <summary>The level has a time limit instead of a move limit.</summary>
    public bool isTimerGame;

    /// <summary>Counts of special pieces made and special pairs swapped, by kind.</summary>
    public int[] numBoom = new int[12];

    /// <summary>Treasures now on the board.</summary>
    public List<GamePiece> treasureList = new();

    /// <summary>Treasures spawned so far.</summary>
    public int treasuresSpawned;

    /// <summary>Whether a treasure may spawn now; no treasure spawns until the treasure goal exists.</summary>
    public virtual bool canSpawnTreasure() => false;

    public virtual void HandlingGravity()
    {
    }

    public virtual void HandlingCamera()
    {
    }

    public virtual void ConvertPannel()
    {
    }

    public virtual void CreateCloudCoated()
    {
    }

    public virtual void RunCloudMoveRandom()
    {
    }
}
