using Orvik.Game.Match;
using Orvik.Platform.Services;

namespace Orvik.Game.Rules;

/// <summary>The level's gravity modifiers: which way gravity points at the start, and how it turns after each move.</summary>
public readonly record struct GravityTurns(
    bool rotateLeft, bool rotateRight, bool leftRight, bool upDown, bool leftRightUp,
    bool leftRightDown, bool upDownLeft, bool upDownRight, bool startRandom, bool random)
{
    // The gravity a random draw of 0 to 3 gives, at the start and after a move.
    private static readonly Gravity[] startDraws = { Gravity.DOWN, Gravity.UP, Gravity.LEFT, Gravity.RIGHT };
    private static readonly Gravity[] moveDraws = { Gravity.RIGHT, Gravity.DOWN, Gravity.UP, Gravity.LEFT };

    /// <summary>True when the level turns gravity at all (and so shows where it points).</summary>
    public bool any => rotateLeft || rotateRight || leftRight || upDown || leftRightUp || leftRightDown || upDownLeft || upDownRight || startRandom || random;

    /// <summary>Gravity at the start: each set flag overrides the ones before it, then a random start overrides them all.</summary>
    public Gravity atStart(Gravity g, Rng rng)
    {
        if (upDown) g = Gravity.DOWN;
        if (leftRight) g = Gravity.RIGHT;
        if (leftRightDown) g = Gravity.DOWN;
        if (leftRightUp) g = Gravity.UP;
        if (upDownLeft) g = Gravity.LEFT;
        if (upDownRight) g = Gravity.RIGHT;
        if (startRandom) g = startDraws[rng.Range(0, 4)];
        return g;
    }

    /// <summary>
    /// Gravity after a move. A guarded step acts only while no earlier guarded step has changed the gravity;
    /// the two plain swaps act whatever came before and leave the change mark alone.
    /// </summary>
    public Gravity afterMove(Gravity g, Rng rng)
    {
        var changed = false;
        if (rotateLeft && !changed) changed = turn(ref g, (Gravity.DOWN, Gravity.LEFT), (Gravity.LEFT, Gravity.UP), (Gravity.UP, Gravity.RIGHT), (Gravity.RIGHT, Gravity.DOWN));
        if (rotateRight && !changed) changed = turn(ref g, (Gravity.DOWN, Gravity.RIGHT), (Gravity.LEFT, Gravity.DOWN), (Gravity.RIGHT, Gravity.UP), (Gravity.UP, Gravity.LEFT));
        if (leftRight) turn(ref g, (Gravity.LEFT, Gravity.RIGHT), (Gravity.RIGHT, Gravity.LEFT));
        if (upDown) turn(ref g, (Gravity.UP, Gravity.DOWN), (Gravity.DOWN, Gravity.UP));
        if (leftRightDown && !changed) changed = turn(ref g, (Gravity.RIGHT, Gravity.LEFT), (Gravity.LEFT, Gravity.DOWN), (Gravity.DOWN, Gravity.RIGHT));
        if (leftRightUp && !changed) changed = turn(ref g, (Gravity.RIGHT, Gravity.LEFT), (Gravity.LEFT, Gravity.UP), (Gravity.UP, Gravity.RIGHT));
        if (upDownLeft && !changed) changed = turn(ref g, (Gravity.UP, Gravity.DOWN), (Gravity.DOWN, Gravity.LEFT), (Gravity.LEFT, Gravity.UP));
        if (upDownRight && !changed) changed = turn(ref g, (Gravity.UP, Gravity.DOWN), (Gravity.DOWN, Gravity.RIGHT), (Gravity.RIGHT, Gravity.UP));
        if (random && !changed) g = moveDraws[rng.Range(0, 4)];
        return g;
    }

    // The first rule whose current direction matches applies; true when one did.
    private static bool turn(ref Gravity g, params (Gravity from, Gravity to)[] rules)
    {
        foreach (var (from, to) in rules)
        {
            if (g != from) continue;
            g = to;
            return true;
        }
        return false;
    }
}
