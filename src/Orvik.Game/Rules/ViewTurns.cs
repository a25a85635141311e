namespace Orvik.Game.Rules;

/// <summary>The turning view's arithmetic: the target of a step turn, a random turn from where the view stands, and the camera's zoom.</summary>
public static class ViewTurns
{
    /// <summary>
    /// The step turns share one step counter (1 to 4): its value picks the target, then it moves on 1 → 2 → 3 → 4 → 1.
    /// Null, and the counter stays, for a counter out of that range.
    /// </summary>
    public static (float angle, int next)? step(int counter, float[] targets)
    {
        if (counter < 1 || counter > 4) return null;
        return (targets[counter - 1], counter % 4 + 1);
    }

    /// <summary>For a draw <paramref name="r"/> of 0 to 5: a quarter or half turn either way from <paramref name="z"/> degrees, or none for 4 and 5.</summary>
    public static (float angle, int direction)? random(int r, float z) => r switch
    {
        0 => (z + 90, +1),
        1 => (z - 90, -1),
        2 => (z + 180, +1),
        3 => (z - 180, -1),
        _ => null,
    };

    /// <summary>The zoom of the board camera from a base zoom: more for wide boards (a turning view is framed by the board framing).</summary>
    public static float zoom(float camOr, int w) => w switch
    {
        12 => camOr + 10.5f,
        11 => camOr + 7f,
        10 => camOr + 3.5f,
        _ => camOr,
    };
}
