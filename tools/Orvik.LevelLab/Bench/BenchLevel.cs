using Orvik.Game.Hosting;
using Orvik.LevelLab.Cli;
using Orvik.Game.Levels;

namespace Orvik.LevelLab.Bench;

/// <summary>The level a benchmark plays: the file of --file, or level N of the levels folder.</summary>
internal static class BenchLevel
{
    /// <summary>The level's data; null once its errors are written to the error stream.</summary>
    public static LevelData? Load(Options o, int level)
    {
        var path = o.Text("file") ?? Path.Combine(LevelsFolder.Find() ?? LevelsFolder.Name, SceneCatalog.LevelFileName(level));
        var load = LevelData.Load(path);
        if (load.Ok) return load.Data!;
        foreach (var e in load.Errors) Console.Error.WriteLine(e);
        return null;
    }
}
