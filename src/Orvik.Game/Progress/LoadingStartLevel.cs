using Orvik.Platform.Objects;

namespace Orvik.Progress;

/// <summary>
/// The loading overlay of a level scene. Placeholder: only the settings a level file gives it; the
/// overlay itself (hiding the board, then starting the game) is not built yet.
/// </summary>
public class LoadingStartLevel : Component
{
    /// <summary>Shortest overlay time, seconds.</summary>
    public int timeInMin = 3;

    /// <summary>Upper bound of the overlay time, seconds, exclusive.</summary>
    public int timeInMax = 5;
}
