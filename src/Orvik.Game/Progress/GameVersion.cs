using System.Reflection;

namespace Orvik.Game.Progress;

/// <summary>The game's version, set once for the whole build.</summary>
public static class GameVersion
{
    /// <summary>The version number, such as "1.0.0".</summary>
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>What <c>--version</c> prints and the title shows in its corner.</summary>
    public static string Text => "Orvik " + Number;
}
