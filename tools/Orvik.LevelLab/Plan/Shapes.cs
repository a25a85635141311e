namespace Orvik.LevelLab.Plan;

/// <summary>Board outlines made of holes, mirrored left to right; true marks a hole.</summary>
internal static class Shapes
{
    public static readonly string[] Names = ["corners", "diamond", "plus", "hourglass", "ring", "twin towers", "arch", "steps", "notches"];

    /// <summary>The holes of shape <paramref name="name"/> on a <paramref name="w"/> × <paramref name="h"/> board.</summary>
    public static bool[,] Holes(string name, int w, int h, Random rng)
    {
        var holes = new bool[w, h];
        double cx = (w - 1) / 2.0, cy = (h - 1) / 2.0;
        var k = Math.Max(1, Math.Min(w, h) / 4);
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                // Distances from the middle and from the nearest edges.
                double dx = Math.Abs(x - cx), dy = Math.Abs(y - cy);
                int ex = Math.Min(x, w - 1 - x), ey = Math.Min(y, h - 1 - y);
                holes[x, y] = name switch
                {
                    "corners" => ex + ey < k,
                    "diamond" => dx / (cx + 0.5) + dy / (cy + 0.5) > 1.2,
                    "plus" => ex < k && ey < k,
                    "hourglass" => dy < h / 5.0 && ex < k,
                    "ring" => dx < 1 && dy < 1.1,
                    "twin towers" => dx < 0.6 && y >= h / 3 && y < h - 1,
                    "arch" => dx < w / 5.0 && y < h / 3,
                    "steps" => h - 1 - y <= k && ex <= k - (h - 1 - y),
                    "notches" => y == h - 1 && ex % 3 == 1,
                    _ => false,
                };
            }
        }
        if (name == "ring" && w % 2 == 1) holes[(int)cx, (int)cy] = true;
        return holes;
    }

    public static string Pick(Random rng) => Names[rng.Next(Names.Length)];
}
