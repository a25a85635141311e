using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvik.Game.Editor;

/// <summary>
/// Rates a level with the level lab's player population, in a child process on all cores: the lab plays
/// the saved file with each bot and profile in turn, and its progress lines and result tables are read
/// as they come.
/// </summary>
public sealed partial class LabRating
{
    /// <summary>Plays per bot or profile: enough for a pass rate within a few points.</summary>
    public const int Plays = 40;

    private readonly object gate = new();
    private readonly List<(string Name, double PassRate)> rated = new();
    private readonly string outDir;
    private Process? process;

    private LabRating(string outDir) => this.outDir = outDir;

    /// <summary>The bot or profile playing now, and how far it is.</summary>
    public (string Name, int Done, int Total) Playing { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Why the rating could not run or failed, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>The pass rates found so far, in the order the lab played them.</summary>
    public IReadOnlyList<(string Name, double PassRate)> Rated
    {
        get
        {
            lock (gate) return rated.ToList();
        }
    }

    /// <summary>The lab's program: next to the game, else built in the repository the game runs from; null when there is none.</summary>
    public static string? FindLab()
    {
        const string dll = "Orvik.LevelLab.dll";
        var beside = Path.Combine(AppContext.BaseDirectory, dll);
        if (File.Exists(beside)) return beside;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var bin = Path.Combine(dir.FullName, "tools", "Orvik.LevelLab", "bin");
                if (!Directory.Exists(bin)) continue;
                var built = Directory.GetFiles(bin, dll, SearchOption.AllDirectories).Select(f => new FileInfo(f)).OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault();
                if (built != null) return built.FullName;
            }
        }
        return null;
    }

    /// <summary>Starts rating <paramref name="levelJson"/>; a rating that cannot start says why in <see cref="Problem"/>.</summary>
    public static LabRating Start(string levelJson, int threads)
    {
        var work = Path.Combine(Path.GetTempPath(), $"orvik-rating-{Environment.ProcessId}-{Guid.NewGuid():N}");
        var rating = new LabRating(Path.Combine(work, "out"));
        var lab = FindLab();
        if (lab == null)
        {
            rating.Fail("the level lab is not here: build it with dotnet build tools/Orvik.LevelLab -c Release");
            return rating;
        }
        try
        {
            Directory.CreateDirectory(work);
            var file = Path.Combine(work, "level.json");
            File.WriteAllText(file, levelJson);
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { lab, "play", "--file", file, "--population", "--plays", Plays.ToString(CultureInfo.InvariantCulture), "--threads", threads.ToString(CultureInfo.InvariantCulture), "--out", rating.outDir })
                start.ArgumentList.Add(a);
            var p = new Process { StartInfo = start, EnableRaisingEvents = true };
            p.ErrorDataReceived += (_, e) => rating.Progress(e.Data);
            p.OutputDataReceived += (_, e) => rating.Result(e.Data);
            p.Exited += (_, _) => rating.Ended();
            p.Start();
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            rating.process = p;
            // The rating goes on while the level is played, and ends with the game.
            AppDomain.CurrentDomain.ProcessExit += (_, _) => rating.Stop();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            rating.Fail($"the level lab could not be started: {e.Message}");
        }
        return rating;
    }

    /// <summary>Waits until the lab has ended and its output is read; false when it still runs after <paramref name="timeout"/>.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (process == null) return true;
        if (!process.WaitForExit(timeout)) return false;
        // The parameterless wait also drains the output still on its way.
        process.WaitForExit();
        return true;
    }

    /// <summary>Stops the lab when it still runs.</summary>
    public void Stop()
    {
        try
        {
            if (process is { HasExited: false })
            {
                process.Kill(entireProcessTree: true);
                WaitForExit(TimeSpan.FromSeconds(5));
            }
        }
        catch (InvalidOperationException)
        {
            // It ended on its own meanwhile.
        }
    }

    private string? lastError;

    // "play casual [#####.....] 12/40  0:03 spent, 0:07 left"
    private void Progress(string? line)
    {
        if (line == null) return;
        var m = ProgressLine().Match(line);
        if (m.Success) Playing = (m.Groups[1].Value, int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
        else if (line.Trim().Length > 0) lastError = line.Trim();
    }

    // "40 plays of 1 levels by the casual profile in 0:05 on 4 threads; results in DIR"
    private void Result(string? line)
    {
        if (line == null) return;
        var m = ResultLine().Match(line);
        if (!m.Success) return;
        var rate = PassRate(Path.Combine(m.Groups[2].Value.Trim(), "levels.csv"));
        if (rate is double r)
            lock (gate) rated.Add((m.Groups[1].Value, r));
    }

    private void Ended()
    {
        var code = process?.ExitCode ?? -1;
        if (code != 0) Fail($"the level lab stopped ({lastError ?? $"exit code {code}"})");
        Finished = true;
    }

    private void Fail(string why)
    {
        Problem = why;
        Finished = true;
    }

    /// <summary>The first play's pass rate of the one level in a result table: first_try_pass for a profile, winRate for a bot.</summary>
    public static double? PassRate(string csv)
    {
        if (!File.Exists(csv)) return null;
        var lines = File.ReadAllLines(csv);
        if (lines.Length < 2) return null;
        var header = lines[0].Split(',');
        var column = Array.IndexOf(header, "first_try_pass");
        if (column < 0) column = Array.IndexOf(header, "winRate");
        // The name column is quoted and may hold commas; the numbers are counted from the end.
        var values = lines[1].Split(',');
        var fromEnd = header.Length - column;
        return column >= 0 && double.TryParse(values[^fromEnd], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    }

    [GeneratedRegex(@"^play (\S+) \[[#.]*\] (\d+)/(\d+)")]
    private static partial Regex ProgressLine();

    [GeneratedRegex(@"by the (\S+) (?:bot|profile) in .*; results in (.+)$")]
    private static partial Regex ResultLine();
}
