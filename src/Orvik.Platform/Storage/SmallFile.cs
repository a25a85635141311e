using System.Runtime.InteropServices;
using System.Text;

namespace Orvik.Platform.Storage;

/// <summary>What sits at a path, as far as reading and writing the game's own files is concerned.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>An ordinary file.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A symbolic link (only seen when links are not followed).</summary>
    Link,

    /// <summary>A named pipe: opening it waits for a writer.</summary>
    Pipe,

    /// <summary>A device, a socket or anything else that is not a file of bytes on disk.</summary>
    Device,
}

/// <summary>What <see cref="SmallFile.Read"/> found: the bytes, or why there are none.</summary>
/// <param name="Bytes">The whole file, or null when it was refused.</param>
/// <param name="Kind">What sits at the path.</param>
/// <param name="Problem">Why it was refused, in words that follow the file's name ("is a named pipe, not a file"); empty when read.</param>
public readonly record struct SmallFileRead(byte[]? Bytes, FileKind Kind, string Problem)
{
    /// <summary>True when nothing is at the path.</summary>
    public bool Missing => Kind == FileKind.Missing;

    /// <summary>The bytes as text: UTF-8 unless a byte order mark says otherwise.</summary>
    public string Text()
    {
        using var reader = new StreamReader(new MemoryStream(Bytes ?? []), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}

/// <summary>
/// Reads the game's small files (levels, timelines, saves, settings) whole. Only an ordinary file is opened:
/// a named pipe would stop the game waiting for a writer, and a device such as /dev/zero reports a size of
/// 0 and then never ends. At most the limit plus one byte is read, whatever size the file claims.
/// </summary>
public static class SmallFile
{
    /// <summary>
    /// Reads <paramref name="path"/> (links followed) if it is an ordinary file of at most <paramref name="maxBytes"/>
    /// bytes; <paramref name="what"/> ("a level file") names such files in the refusal of a larger one.
    /// </summary>
    public static SmallFileRead Read(string path, long maxBytes, string what)
    {
        var kind = KindOf(path, followLinks: true);
        if (kind != FileKind.Regular) return new SmallFileRead(null, kind, Describe(kind));
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
            var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            while (buffer.Length <= maxBytes)
            {
                var n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length));
                if (n == 0) return new SmallFileRead(buffer.ToArray(), FileKind.Regular, "");
                buffer.Write(chunk, 0, n);
            }
            return new SmallFileRead(null, FileKind.Regular, $"is more than {maxBytes} bytes; {what} has at most {maxBytes}");
        }
        catch (FileNotFoundException)
        {
            return new SmallFileRead(null, FileKind.Missing, Describe(FileKind.Missing));
        }
        catch (DirectoryNotFoundException)
        {
            return new SmallFileRead(null, FileKind.Missing, Describe(FileKind.Missing));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SmallFileRead(null, FileKind.Regular, $"cannot be read: {e.Message}");
        }
    }

    /// <summary>What sits at <paramref name="path"/>; with <paramref name="followLinks"/> false a link is reported as <see cref="FileKind.Link"/>.</summary>
    public static FileKind KindOf(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux() && Posix.Kind(path, followLinks) is { } kind) return kind;
        FileSystemInfo info = new FileInfo(path);
        if (!followLinks && info.Exists && info.LinkTarget != null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Folder;
        if (followLinks && info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        if (!info.Exists) return FileKind.Missing;
        // Windows marks devices; elsewhere without a type query the size limit still bounds the read.
        return info.Attributes.HasFlag(FileAttributes.Device) ? FileKind.Device : FileKind.Regular;
    }

    /// <summary>Why a path of <paramref name="kind"/> is not read or written as a file.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "no such file",
        FileKind.Folder => "is a folder, not a file",
        FileKind.Link => "is a symbolic link, which the game does not follow",
        FileKind.Pipe => "is a named pipe, not a file",
        FileKind.Device => "is a device or socket, not a file",
        _ => "",
    };

    private static class Posix
    {
        private const int AtCurrentFolder = -100;
        private const int AtNoFollow = 0x100;
        private const uint WantType = 0x1;
        private const int NoSuchFile = 2;
        private const int NotAFolder = 20;
        private const int ModeOffset = 28;

        // statx has one layout on every Linux architecture, unlike stat.
        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        internal static FileKind? Kind(string path, bool followLinks)
        {
            var buffer = new byte[256];
            int result;
            try
            {
                result = statx(AtCurrentFolder, path, followLinks ? 0 : AtNoFollow, WantType, buffer);
            }
            catch (EntryPointNotFoundException)
            {
                return null;
            }
            if (result != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                return errno is NoSuchFile or NotAFolder ? FileKind.Missing : null;
            }
            return (BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000) switch
            {
                0x8000 => FileKind.Regular,
                0x4000 => FileKind.Folder,
                0xA000 => FileKind.Link,
                0x1000 => FileKind.Pipe,
                _ => FileKind.Device,
            };
        }
    }
}
