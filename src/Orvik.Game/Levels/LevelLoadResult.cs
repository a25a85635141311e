namespace Orvik.Game.Levels;

/// <summary>What loading a level file gave: the level, or the messages that say why it was refused.</summary>
public sealed class LevelLoadResult
{
    private LevelLoadResult(LevelData? data, IReadOnlyList<string> errors)
    {
        Data = data;
        Errors = errors;
    }

    /// <summary>The level, or null when it was refused.</summary>
    public LevelData? Data { get; }

    /// <summary>Why the level was refused, one message per fault ("levels/037.json: layout.panelArray has 80 entries; …").</summary>
    public IReadOnlyList<string> Errors { get; }

    public bool Ok => Data != null;

    /// <summary>The level; for tools and tests that cannot go on without it.</summary>
    public LevelData Require() =>
        Data ?? throw new InvalidDataException(string.Join(Environment.NewLine, Errors));

    internal static LevelLoadResult Success(LevelData data) => new(data, []);

    internal static LevelLoadResult Failure(LevelErrors errors) => new(null, errors.Messages);
}
