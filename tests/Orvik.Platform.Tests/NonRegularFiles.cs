using System.Runtime.InteropServices;

namespace Orvik.Testing;

/// <summary>Named pipes and links to devices, as a hostile or unlucky player may leave them where the game reads and writes.</summary>
internal static class NonRegularFiles
{
    public const string UnixOnly = "named pipes and /dev devices exist on Unix file systems only";

    public static void MakePipe(string path)
    {
        if (mkfifo(path, 0x1A4) != 0) throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
    }

    /// <summary>
    /// Runs <paramref name="use"/> while another thread waits to open the pipe <paramref name="pipe"/> for <paramref name="otherEnd"/>,
    /// so that code which opens the pipe from the other side goes on (and sees it empty or gone) instead of waiting for ever;
    /// says whether it opened it. <paramref name="movedTo"/> finds the pipe when the code under test moves it aside.
    /// </summary>
    public static (T Result, bool Opened) WithOtherEndWaiting<T>(string pipe, FileAccess otherEnd, Func<T> use, Func<string>? movedTo = null)
    {
        var opened = 0;
        var other = new Thread(() =>
        {
            try
            {
                using var end = new FileStream(pipe, FileMode.Open, otherEnd);
                Interlocked.Exchange(ref opened, 1);
            }
            catch (FileNotFoundException)
            {
                // Moved aside before this end got to it: nobody opened it.
            }
            catch (IOException)
            {
                // The pipe opened, and the runtime's lock on it then clashed with the lock of the code under test.
                Interlocked.Exchange(ref opened, 1);
            }
        }) { IsBackground = true };
        other.Start();
        var result = use();
        // The other end is marked opened before it closes, and the code under test sees the close only after that.
        var wasOpened = Interlocked.CompareExchange(ref opened, 0, 0) == 1;
        // A non-blocking open of the near end frees the other end from its wait, whenever it gets there.
        var near = (otherEnd == FileAccess.Write ? ReadOnly : WriteOnly) | NonBlocking;
        while (!other.Join(10))
        {
            var fd = open(File.Exists(pipe) || movedTo == null ? pipe : movedTo(), near);
            if (fd >= 0) close(fd);
        }
        return (result, wasOpened);
    }

    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private static readonly int NonBlocking = OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    [DllImport("libc")]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc")]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}

/// <summary>A fact about named pipes or devices, skipped on Windows (and, when <see cref="LinuxOnly"/>, wherever /proc is not Linux's).</summary>
internal sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = NonRegularFiles.UnixOnly;
    }

    public bool LinuxOnly
    {
        get => false;
        init
        {
            if (value && !OperatingSystem.IsLinux()) Skip = "needs Linux's /proc folder, which takes no new files";
        }
    }
}

/// <summary>A theory about named pipes or devices, skipped on Windows.</summary>
internal sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = NonRegularFiles.UnixOnly;
    }
}
