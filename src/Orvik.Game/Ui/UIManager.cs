using Orvik.Platform.Objects;

namespace Orvik.Ui;

/// <summary>The in-level interface on "Canvas". Placeholder: only the flags other parts read.</summary>
public class UIManager : Component
{
    /// <summary>A menu or dialog is open.</summary>
    public bool isBusy;

    /// <summary>The game is paused.</summary>
    public bool isPause;

    /// <summary>Refreshes the score display. Placeholder: the heads-up display is not built yet.</summary>
    public void Score()
    {
    }
}
