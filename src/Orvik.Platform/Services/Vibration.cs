namespace Orvik.Platform.Services;

/// <summary>Device vibration. Desktops have none; the count lets tests see that the game asked.</summary>
public sealed class Vibration
{
    /// <summary>Number of times the game asked the device to vibrate.</summary>
    public int Count { get; private set; }

    /// <summary>Vibrates once.</summary>
    public void Vibrate() => Count++;
}

/// <summary>Opens an outside page (a store link).</summary>
public interface IUrlOpener
{
    /// <summary>Opens the address.</summary>
    void Open(string url);
}

/// <summary>Records the pages the game asked to open, opening nothing.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    /// <summary>Every address asked for, in order.</summary>
    public List<string> Opened { get; } = new();

    /// <inheritdoc />
    public void Open(string url) => Opened.Add(url);
}
