using Orvik.Game.Levels;
using Orvik.Testing;

namespace Orvik.Game.Tests;

/// <summary>Small boards painted row by row (top row first, one digit per colour slot), with named sound clips.</summary>
internal static class Boards
{
    public const double Frame = 1 / 60.0;

    // One move: the 0 at (0, 0) joins the two 0s of column 1 when it swaps with the 1 at (1, 0).
    public static readonly string[] OneMove = { "201", "102", "012" };

    // Every row and column holds each colour once, and one swap changes at most two cells of a line: no move.
    public static readonly string[] Dead = { "102", "021", "210" };

    public static LevelConfig Config(string[] rows) => new BoardPicture(rows).Config();

    public static TestLevel Build(LevelConfig config, string[] rows, int fps = 60)
    {
        var level = TestLevel.Build(config, fps: fps);
        Paint(level, rows);
        var audio = level.Gm.audioScript!;
        audio.switchSoundFx.audioClip = TestLevel.Clip("switch");
        audio.badMoveSoundFx.audioClip = TestLevel.Clip("bad");
        audio.warrningMoveFx.audioClip = TestLevel.Clip("warn");
        audio.comboLowFx.audioClip = TestLevel.Clip("combo");
        return level;
    }

    /// <summary>Built, started and settled.</summary>
    public static TestLevel Started(string[] rows, Action<LevelConfig>? configure = null, int fps = 60)
    {
        var config = Config(rows);
        configure?.Invoke(config);
        var level = Build(config, rows, fps);
        level.Gm.StartGame();
        Settle(level);
        return level;
    }

    public static void Paint(TestLevel level, string[] rows) => new BoardPicture(rows).Paint(level.Gm);

    /// <summary>Runs frames until the board routine has found the board settled, a scan pass after its last change.</summary>
    public static void Settle(TestLevel level) => StepsUntil(level, () => level.Gm.checkedPossibleMove);

    /// <summary>Runs frames until <paramref name="done"/> holds; returns how many it took.</summary>
    public static int StepsUntil(TestLevel level, Func<bool> done, int limit = 400)
    {
        var n = 0;
        while (!done())
        {
            Assert.True(n < limit, "the awaited state never came");
            level.Host.Step();
            n++;
        }
        return n;
    }

    public static string[] Played(TestLevel level) => level.Audio.Played.Select(p => p.Clip).ToArray();
}
