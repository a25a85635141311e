using System.Diagnostics;
using System.Globalization;
using Orvik.Game.Hosting;
using Orvik.Platform.Services;

namespace Orvik.LevelLab.Crash;

/// <summary>What a crash test found.</summary>
/// <param name="Kills">Writers killed with SIGKILL.</param>
/// <param name="Writes">Writes that were reported saved before their writer was killed.</param>
/// <param name="AtStartUp">Kills that came at a random moment of the writer's start-up, before or while it opened the store.</param>
/// <param name="InsideASave">Kills that fell inside a save: a temporary file was left behind, or the store held one write more than was reported (the kill came after the save's rename and before its line).</param>
/// <param name="Damaged">Restarts whose store found its file damaged or missing.</param>
/// <param name="RolledBack">Restarts that held fewer writes than were reported saved, or fewer than the restart before.</param>
/// <param name="Inconsistent">Restarts whose store matched no state the writes pass through.</param>
/// <param name="Failures">Each fault, naming the seed and the kill.</param>
/// <param name="Wall">Wall time of the whole test.</param>
public sealed record CrashTestFigures(int Kills, int Writes, int AtStartUp, int InsideASave, int Damaged, int RolledBack, int Inconsistent,
    IReadOnlyList<string> Failures, TimeSpan Wall);

/// <summary>
/// Starts the <see cref="ProgressWriterCommand"/> as a child process on one data folder again and again, kills it
/// at a random moment each time (at start-up, or after a random number of saved writes plus a random part of the
/// next one) and, after each kill, opens the store as the game does: it must hold exactly the writes reported
/// saved (or one more, when the kill fell between a save and its line) and never fewer than the restart before.
/// </summary>
public sealed class CrashTest
{
    private readonly int seed;
    private readonly string folder;
    private readonly Action<string> say;

    /// <summary>A test on <paramref name="folder"/> whose random moments follow <paramref name="seed"/>; <paramref name="say"/> hears each fault as it is found.</summary>
    public CrashTest(int seed, string folder, Action<string>? say = null)
    {
        this.seed = seed;
        this.folder = folder;
        this.say = say ?? (_ => { });
    }

    /// <summary>Kills the writer <paramref name="kills"/> times and checks each restart.</summary>
    public CrashTestFigures Run(int kills)
    {
        var clock = Stopwatch.StartNew();
        var rng = new Random(seed);
        var states = new ProgressStates();
        var failures = new List<string>();
        void Fail(string text)
        {
            failures.Add(text);
            say(text);
        }
        int held = 0, writes = 0, atStartUp = 0, insideASave = 0, damaged = 0, rolledBack = 0, inconsistent = 0;
        for (var kill = 1; kill <= kills; kill++)
        {
            var where = $"seed {seed}, kill {kill}";
            var started = DateTime.UtcNow;
            var (reported, exited, early) = RunAndKill(held, rng);
            if (early) atStartUp++;
            if (exited != null)
            {
                Fail($"{where}: the writer stopped by itself before the kill: {exited}");
                break;
            }
            writes += reported - held;
            // A temporary file this writer wrote and did not rename: the kill came in the middle of its save.
            var tempLeft = Directory.GetFiles(folder, "*.tmp").Any(f => File.GetLastWriteTimeUtc(f) >= started);

            var log = new Log(console: false);
            using var storage = PlayerStorage.Open(folder, log, out var problem);
            if (storage == null || storage.Notice != null)
            {
                Fail($"{where}: the store could not be opened after the kill: {problem ?? storage!.Notice}");
                break;
            }
            var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
            if (errors.Count > 0)
            {
                damaged++;
                Fail($"{where}: the store found damage on opening: {string.Join(" | ", errors)}");
            }
            var found = states.Find(ProgressScript.Digest(storage.Store), reported + 1);
            if (found == null)
            {
                inconsistent++;
                Fail($"{where}: the store holds no state the writes pass through ({reported} writes were reported saved)");
                break;
            }
            if (found < reported || found < held)
            {
                rolledBack++;
                Fail($"{where}: the store holds {found} writes, but {reported} were reported saved and {held} were held before");
            }
            if (tempLeft || found == reported + 1) insideASave++;
            held = found.Value;
        }
        return new CrashTestFigures(kills, writes, atStartUp, insideASave, damaged, rolledBack, inconsistent, failures, clock.Elapsed);
    }

    /// <summary>Runs one writer from <paramref name="held"/> writes and kills it; gives the writes it reported saved, or why it stopped by itself.</summary>
    private (int Reported, string? Exited, bool AtStartUp) RunAndKill(int held, Random rng)
    {
        // Decide the moment before starting, so the seed alone fixes the choices.
        var atStartUp = rng.Next(5) == 0;
        var startUpDelay = TimeSpan.FromMilliseconds(rng.Next(0, 400));
        var linesBefore = rng.Next(0, 25);
        var lateTicks = (long)(rng.NextDouble() * Stopwatch.Frequency * 0.004);

        using var writer = StartWriter(folder, held);
        var stderr = writer.StandardError.ReadToEndAsync();
        var reported = held;
        var lines = new List<string>();
        if (atStartUp)
        {
            writer.WaitForExit(startUpDelay);
        }
        else
        {
            var saved = 0;
            while (saved < linesBefore && writer.StandardOutput.ReadLine() is { } line)
            {
                lines.Add(line);
                if (line.StartsWith(ProgressWriterCommand.Wrote, StringComparison.Ordinal)) saved++;
            }
            // Wait a random part of the next write, so the kill falls anywhere inside a save.
            var until = Stopwatch.GetTimestamp() + lateTicks;
            while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
        }
        var exitedBefore = writer.HasExited;
        if (!exitedBefore) writer.Kill();
        writer.WaitForExit();
        lines.AddRange(writer.StandardOutput.ReadToEnd().Split('\n'));
        foreach (var line in lines)
        {
            // Only a whole line counts; a line cut off by the kill would give a smaller number.
            if (line.StartsWith(ProgressWriterCommand.Wrote, StringComparison.Ordinal) && line.EndsWith(ProgressWriterCommand.End, StringComparison.Ordinal)
                && int.TryParse(line.AsSpan(ProgressWriterCommand.Wrote.Length, line.Length - ProgressWriterCommand.Wrote.Length - ProgressWriterCommand.End.Length),
                    NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                reported = Math.Max(reported, n);
        }
        if (exitedBefore) return (reported, $"exit code {writer.ExitCode}: {stderr.Result.Trim()}", atStartUp);
        return (reported, null, atStartUp);
    }

    /// <summary>Starts a <see cref="ProgressWriterCommand"/> on <paramref name="folder"/> whose store holds <paramref name="held"/> writes, its output and errors redirected.</summary>
    public static Process StartWriter(string folder, int held)
    {
        var start = new ProcessStartInfo(DotnetHost(), [typeof(CrashTest).Assembly.Location, ProgressWriterCommand.Name, "--data-dir", folder, "--from", held.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // One writer thread needs no collector per core, and starts faster without.
        start.Environment["DOTNET_gcServer"] = "0";
        return Process.Start(start) ?? throw new InvalidOperationException("the progress writer did not start");
    }

    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
