using System.Collections;
using Orvik.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Ui;

namespace Orvik.Ui;

/// <summary>
/// The members of the interface manager that the menus reach: the menu objects, the dimming layer, the
/// boosters bar, the best combo, the pause button and the delayed opening of the win and lose menus.
/// </summary>
public partial class UIManager
{
    /// <summary>The pause menu.</summary>
    public GameObject? pauseMenu;

    /// <summary>The win menu.</summary>
    public GameObject? completeMenu;

    /// <summary>Highest combo of the level, shown by the win menu.</summary>
    public int maxCombo;

    /// <summary>A dimming layer behind menus.</summary>
    public GameObject? shadowMenu;

    /// <summary>The in-level booster shop.</summary>
    public GameObject? menuItem;

    /// <summary>The lose menu.</summary>
    public GameObject? gameOverMenu;

    /// <summary>The offer of extra moves or time.</summary>
    public GameObject? OutOffMenu;

    /// <summary>The boosters bar; states "HideBooters" and "ShowBoosters".</summary>
    public Animator? boostersAnim;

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

    /// <summary>Opens the win menu 1 s later.</summary>
    public void CompleteMenu() => StartCoroutine(openLater(completeMenu));

    /// <summary>Opens the lose menu 1 s later.</summary>
    public void GameOverMenu() => StartCoroutine(openLater(gameOverMenu));

    private static IEnumerator openLater(GameObject? menu)
    {
        yield return new WaitForSeconds(1f);
        menu?.SetActive(true);
    }
}
