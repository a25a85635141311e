using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvik.Game.Match;

/// <summary>A set of up to 192 cells, one bit a cell: room for the largest board with a spare bit atop every column.</summary>
public struct CellBits
{
    public const int Capacity = 192;

    private ulong a, b, c;

    public readonly bool isEmpty => (a | b | c) == 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool has(int bit) => ((bit < 64 ? a : bit < 128 ? b : c) >> (bit & 63) & 1) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void add(int bit)
    {
        var m = 1UL << bit;
        var word = bit >> 6;
        a |= word == 0 ? m : 0;
        b |= word == 1 ? m : 0;
        c |= word == 2 ? m : 0;
    }

    /// <summary>The lowest bit at or above <paramref name="from"/>, or -1.</summary>
    public readonly int next(int from)
    {
        if (from < 64)
        {
            var w = from < 0 ? a : a & (~0UL << from);
            if (w != 0) return BitOperations.TrailingZeroCount(w);
            from = 64;
        }
        if (from < 128)
        {
            var w = b & (~0UL << (from - 64));
            if (w != 0) return 64 + BitOperations.TrailingZeroCount(w);
            from = 128;
        }
        if (from < Capacity)
        {
            var w = c & (~0UL << (from - 128));
            if (w != 0) return 128 + BitOperations.TrailingZeroCount(w);
        }
        return -1;
    }

    /// <summary>The set moved so that bit i holds what bit i + <paramref name="offset"/> held; 0 &lt; |offset| &lt; 64.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly CellBits from(int offset)
    {
        if (offset > 0)
        {
            var n = offset;
            return new CellBits { a = (a >> n) | (b << (64 - n)), b = (b >> n) | (c << (64 - n)), c = c >> n };
        }
        var s = -offset;
        return new CellBits { a = a << s, b = (b << s) | (a >> (64 - s)), c = (c << s) | (b >> (64 - s)) };
    }

    public readonly CellBits without(CellBits y) => new() { a = a & ~y.a, b = b & ~y.b, c = c & ~y.c };

    public static CellBits operator &(CellBits x, CellBits y) => new() { a = x.a & y.a, b = x.b & y.b, c = x.c & y.c };

    public static CellBits operator |(CellBits x, CellBits y) => new() { a = x.a | y.a, b = x.b | y.b, c = x.c | y.c };
}
