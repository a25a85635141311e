namespace Orvik.LevelLab.Plan;

/// <summary>Ways of picking cells for a layer, mirrored left to right so that boards read as designed.</summary>
internal static class Patterns
{
    public static readonly string[] Names = ["bottom rows", "top rows", "frame", "middle", "checker", "columns", "diagonals", "band", "scatter"];

    /// <summary>
    /// About <paramref name="count"/> cells among those <paramref name="allowed"/>, laid out as <paramref name="pattern"/>;
    /// a pattern with too few cells is topped up with scattered mirrored pairs.
    /// </summary>
    public static List<(int X, int Y)> Pick(LevelBlueprint blueprint, string pattern, int count, Func<int, int, bool> allowed, Random rng)
    {
        int w = blueprint.Width, h = blueprint.Height;
        double cx = (w - 1) / 2.0, cy = (h - 1) / 2.0;
        var rows = Math.Max(1, (count + w - 1) / w);
        bool InPattern(int x, int y)
        {
            int ex = Math.Min(x, w - 1 - x), ey = Math.Min(y, h - 1 - y);
            return pattern switch
            {
                "bottom rows" => y < rows,
                "top rows" => y >= h - rows,
                // A corner can be matched two ways only; a frame leaves it out.
                "frame" => (ex == 0) != (ey == 0),
                "middle" => Math.Abs(x - cx) <= Math.Max(1, w / 4.0) && Math.Abs(y - cy) <= Math.Max(1, h / 4.0),
                "checker" => (x + y) % 2 == 0,
                "columns" => ex % 3 == 1,
                "diagonals" => Math.Abs(ex - ey) == 0 || Math.Abs(x - (w - 1 - y)) == 0,
                "band" => Math.Abs(y - cy) < rows / 2.0 + 0.5,
                _ => false,
            };
        }
        var chosen = new List<(int, int)>();
        var taken = new HashSet<(int, int)>();
        void Take(int x, int y)
        {
            foreach (var c in new[] { (x, y), (w - 1 - x, y) })
                if (allowed(c.Item1, c.Item2) && taken.Add(c)) chosen.Add(c);
        }
        var inside = blueprint.Cells().Where(c => c.X <= w - 1 - c.X && InPattern(c.X, c.Y) && allowed(c.X, c.Y)).ToList();
        Shuffle(inside, rng);
        foreach (var (x, y) in inside)
        {
            if (chosen.Count >= count) break;
            Take(x, y);
        }
        var rest = blueprint.Cells().Where(c => c.X <= w - 1 - c.X && allowed(c.X, c.Y) && !taken.Contains(c)).ToList();
        Shuffle(rest, rng);
        foreach (var (x, y) in rest)
        {
            if (chosen.Count >= count) break;
            Take(x, y);
        }
        return chosen;
    }

    public static string Choose(Random rng, params string[] among) => among.Length == 0 ? Names[rng.Next(Names.Length)] : among[rng.Next(among.Length)];

    public static void Shuffle<T>(IList<T> list, Random rng)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
