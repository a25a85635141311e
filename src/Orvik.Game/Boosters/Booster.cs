using Orvik.Platform.Objects;

namespace Orvik.AddOns.Boosters;

/// <summary>
/// A one-shot tool on a button of the level's boosters bar; the button object bears the kind's name.
/// Placeholder: only the settings a level file gives each button; stock, selection and powers are not built yet.
/// </summary>
public abstract class Booster : Component
{
    /// <summary>Uses allowed in one level; 0 means no limit.</summary>
    public int useLimitPerGame = 1;

    /// <summary>Score of every piece the booster destroys.</summary>
    public int scorePerPiece = 2000;
}
