using Orvik.Platform.Objects;

namespace Orvik.Game.Match;

/// <summary>Finds the definition component of a kind (a type or a type derived from it) on a manager object.</summary>
internal static class KindLookup
{
    public static T? find<T>(GameObject? manager, Type kind) where T : class
    {
        if (manager == null) return null;
        foreach (var c in manager.Components)
            if (c is T t && kind.IsInstanceOfType(c) && !c.IsDestroyed) return t;
        return null;
    }
}
