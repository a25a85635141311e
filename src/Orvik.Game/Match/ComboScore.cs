namespace Orvik.Game.Match;

/// <summary>What a running combo makes of a gain.</summary>
public static class ComboScore
{
    /// <summary>
    /// The gain <paramref name="s"/> in a combo of <paramref name="combo"/> matches; outside a combo it stays as it is.
    /// The factor is combo/10 + 1.5, kept in tenths: binary fractions would drop a point now and then (100 × 2.3 → 229).
    /// A gain past the range of a whole number is capped there: wrapped round, it would make the score fall.
    /// </summary>
    public static int gain(int s, int combo) => combo > 0 ? (int)Math.Clamp((long)s * (combo + 15) / 10, int.MinValue, int.MaxValue) : s;
}
