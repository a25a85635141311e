using System.Text.Json;

namespace Orvik.Game.Levels;

/// <summary>One entry of a kind list: the class name, its look and the values of its other fields.</summary>
public sealed class LevelKind
{
    internal LevelKind(string kind, string? skin, JsonElement fields, string path)
    {
        Kind = kind;
        Skin = skin;
        Fields = fields;
        Path = path;
    }

    /// <summary>The class of the kind ("NormalPiece", "FrostPanel" …).</summary>
    public string Kind { get; }

    /// <summary>The name of the kind's looks in the look book: the entry's, else the standard kind's own ("gems" for NormalPiece …); null for a panel or sub-panel kind without looks.</summary>
    public string? Skin { get; }

    /// <summary>Every other key of the entry: field values of the kind, for <see cref="LevelFieldBinder"/>.</summary>
    public JsonElement Fields { get; }

    /// <summary>Where the entry stands in the file ("pieceTypes[2]"), for messages.</summary>
    public string Path { get; }
}

/// <summary>The settings of one booster button, by its object name ("BombBoost" …).</summary>
public sealed class LevelBooster
{
    internal LevelBooster(string name, JsonElement fields)
    {
        Name = name;
        Fields = fields;
    }

    public string Name { get; }

    public JsonElement Fields { get; }

    public string Path => $"boosters.{Name}";
}

/// <summary>The looks of the board's tiles and the other visual-manager fields.</summary>
public sealed class LevelVisuals
{
    internal LevelVisuals(bool checkerboard, string squareTile, string? altSquareTile, string hexTile, JsonElement fields)
    {
        Checkerboard = checkerboard;
        SquareTile = squareTile;
        AltSquareTile = altSquareTile;
        HexTile = hexTile;
        Fields = fields;
    }

    /// <summary>Square cells whose x + y is odd show <see cref="AltSquareTile"/>.</summary>
    public bool Checkerboard { get; }

    /// <summary>Look of the default tile of a square board (the "defaultSquareBackPanel" key).</summary>
    public string SquareTile { get; }

    /// <summary>Look of the alternate square tile ("defaultAltSquareBackPanel"), or null for none.</summary>
    public string? AltSquareTile { get; }

    /// <summary>Look of the default tile of a hexagonal board ("defaultHexBackPanel").</summary>
    public string HexTile { get; }

    /// <summary>The remaining keys (displayScoreHUD …): visual-manager fields, for <see cref="LevelFieldBinder"/>.</summary>
    public JsonElement Fields { get; }
}
