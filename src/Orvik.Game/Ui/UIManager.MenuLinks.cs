using Orvik.Match;
using Orvik.Platform.Objects;

namespace Orvik.Ui;

/// <summary>
/// The members of the interface manager that the menus reach besides the verdict's: the pause menu, the
/// dimming layer, the best combo and the pause button.
/// </summary>
public partial class UIManager
{
    /// <summary>The pause menu.</summary>
    public GameObject? pauseMenu;

    /// <summary>Highest combo of the level, shown by the win menu.</summary>
    public int maxCombo;

    /// <summary>A dimming layer behind menus.</summary>
    public GameObject? shadowMenu;

    private GameManager? menuGm => GameObject.Find(QuarnUtils.gmPanelName)?.GetComponent<GameManager>();

    /// <summary>Opens the pause menu unless a menu is open, the level is finishing or its limit is used up.</summary>
    public void PauseButton()
    {
        var gm = menuGm;
        var wc = gm?.wc;
        if (isBusy || gm == null || gm.gameState == GameState.GameFinalizing) return;
        if (wc != null && ((wc.isTimerGame && wc.TimeGiven <= wc.timeKeeper) || (wc.isMaxMovesGame && gm.moves >= wc.allowedMoves))) return;
        shadowMenu?.SetActive(true);
        pauseMenu?.SetActive(true);
        gm.canMove = false;
        isBusy = true;
        isPause = true;
        boostersAnim?.Play("HideBooters");
    }
}
