namespace Orvik.Platform.Storage;

/// <summary>
/// The file system calls a flush of <see cref="FileKeyValueStore"/> makes once its temporary file is open. Tests
/// put their own in its place to see the calls' order, or to make them fail as a full disk does.
/// </summary>
internal class StoreDisk
{
    /// <summary>The real file system.</summary>
    public static readonly StoreDisk Real = new();

    /// <summary>Writes the bytes to the open temporary file.</summary>
    public virtual void Write(FileStream file, byte[] bytes) => file.Write(bytes);

    /// <summary>Waits until the file's bytes are on the disk itself, so a power cut after the rename cannot leave it empty.</summary>
    public virtual void Sync(FileStream file) => file.Flush(flushToDisk: true);

    /// <summary>Puts the temporary file in the place of <paramref name="path"/> in one rename.</summary>
    public virtual void Rename(string temp, string path) => File.Move(temp, path, overwrite: true);

    /// <summary>Makes the renames in <paramref name="folder"/> durable.</summary>
    public virtual void SyncFolder(string folder) => FileKeyValueStore.SyncFolder(folder);
}
