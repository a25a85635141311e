using System.Collections;
using Orvik.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Ui;
using Orvik.Rules;

namespace Orvik.Ui;

// What the level rules read and open: the limit line, the win and lose menus, the offer of more moves or time, the boosters bar.
public partial class UIManager
{
    /// <summary>Caption of the limit: "Time" or "Move".</summary>
    public Text? limitText;

    /// <summary>The limit left.</summary>
    public Text? countLimitLeft;

    /// <summary>The score.</summary>
    public Text? scoreText;

    /// <summary>The win menu.</summary>
    public GameObject? completeMenu;

    /// <summary>The lose menu.</summary>
    public GameObject? gameOverMenu;

    /// <summary>The offer of extra moves or time.</summary>
    public GameObject? OutOffMenu;

    /// <summary>The boosters bar, with the states "HideBooters" and "ShowBoosters".</summary>
    public Animator? boostersAnim;

    public GameManager? gm;
    public WinningConditions? wc;

    protected override void FixedUpdate() => UpdateLimitLeft();

    /// <summary>Writes the time left (minutes:seconds above 59 s) or the moves left; nothing changes once it is below 0.</summary>
    public void UpdateLimitLeft()
    {
        findLevel();
        if (gm == null || wc == null) return;
        if (wc.isTimerGame)
        {
            if (limitText != null) limitText.text = "Time";
            var remaining = wc.TimeGiven - wc.timeKeeper;
            if (remaining < 0 || countLimitLeft == null) return;
            var minutes = (int)(remaining / 60);
            var seconds = (int)(remaining - minutes * 60);
            countLimitLeft.text = remaining > 59 ? minutes + ":" + seconds : seconds.ToString();
            return;
        }
        if (limitText != null) limitText.text = "Move";
        var left = wc.allowedMoves - gm.moves;
        if (left >= 0 && countLimitLeft != null) countLimitLeft.text = left.ToString();
    }

    /// <summary>Opens the win menu 1 s later.</summary>
    public void CompleteMenu() => StartCoroutine(openLater(completeMenu));

    /// <summary>Opens the lose menu 1 s later.</summary>
    public void GameOverMenu() => StartCoroutine(openLater(gameOverMenu));

    private static IEnumerator openLater(GameObject? menu)
    {
        yield return new WaitForSeconds(1);
        menu?.SetActive(true);
    }

    private void findLevel()
    {
        if (gm != null) return;
        gm = GameObject.Find(QuarnUtils.gmPanelName)?.GetComponent<GameManager>();
        wc = gm?.GetComponent<WinningConditions>();
    }
}
