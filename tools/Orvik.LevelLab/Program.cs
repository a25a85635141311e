using Orvik.LevelLab.Bench;

namespace Orvik.LevelLab;

internal static class Program
{
    private const string Usage = """
        orvik-lab: the level designer's tools.

        Commands:
          bench-loop [--frames N]   frames per second and bytes allocated per frame of the bare headless loop
                                    (a camera, 500 objects, 200 routines, 200 tweens)
          bench-match               time per call of the possible-move search on a settled board and of a
                                    match-scan pass with every cell changed (square 9 × 9, hexagonal 7 × 8)
          sounds [--out DIR]        writes every synthesised sound and music track as WAV (default DIR: sounds)
          looks --out FILE.svg      draws every look, a square and a hexagonal board into one SVG sheet
        """;

    private static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            return 0;
        }
        switch (args[0])
        {
            case "bench-loop":
                var frames = 20_000;
                if (args.Length >= 3 && args[1] == "--frames" && !int.TryParse(args[2], out frames))
                {
                    Console.Error.WriteLine($"bench-loop: --frames needs a whole number, not \"{args[2]}\"");
                    return 2;
                }
                return EngineLoopBench.Run(frames);
            case "bench-match":
                return MatchBench.Run();
            case "sounds":
                return SoundsCommand.Run(args);
            case "looks":
                if (args.Length == 3 && args[1] == "--out") return LooksCommand.Run(args[2]);
                Console.Error.WriteLine("looks: usage: looks --out FILE.svg");
                return 2;
            default:
                Console.Error.WriteLine($"orvik-lab: unknown command \"{args[0]}\"\n\n{Usage}");
                return 2;
        }
    }
}
