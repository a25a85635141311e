using Orvik.Platform.Services;
using Orvik.Platform.Storage;

namespace Orvik.LevelLab.Crash;

/// <summary>The states after 0, 1, 2 … writes of the <see cref="ProgressScript"/>, made on a store in memory as they are asked for.</summary>
public sealed class ProgressStates
{
    private readonly MemoryKeyValueStore store = new();
    private readonly ProgressScript script;
    private readonly Dictionary<string, int> byDigest = new(StringComparer.Ordinal);

    public ProgressStates()
    {
        script = new ProgressScript(store, new Log(console: false));
        byDigest.Add(ProgressScript.Digest(store), 0);
    }

    /// <summary>How many writes have been made so far.</summary>
    public int Made { get; private set; }

    /// <summary>The number of writes after which a store holds what <paramref name="digest"/> describes, looking as far as <paramref name="upTo"/> writes; null when no such state exists.</summary>
    public int? Find(string digest, int upTo)
    {
        while (Made < upTo)
        {
            script.Write(Made++);
            // Each write pays a video's coins, so no two states are alike.
            byDigest.Add(ProgressScript.Digest(store), Made);
        }
        return byDigest.TryGetValue(digest, out var writes) && writes <= upTo ? writes : null;
    }
}
