using System.Collections;
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;
using Orvik.Game.Rules;
using Orvik.Game.Services;

namespace Orvik.Game.Ui;

/// <summary>
/// The in-level interface on "Canvas": the heads-up display polled from the counters every fixed step,
/// the pause path, the win and lose menus a second after the verdict, the camera shake, and the flags
/// <see cref="isBusy"/> and <see cref="isPause"/> the rest of the level reads.
/// </summary>
public partial class UIManager : Component
{
    /// <summary>State of the boosters bar while it is out of sight.</summary>
    public const string hideBoosters = "HideBooters";

    /// <summary>State of the boosters bar sliding back in.</summary>
    public const string showBoosters = "ShowBoosters";

    /// <summary>Caption of the limit: "Time" or "Move".</summary>
    public Text? limitText;

    /// <summary>The moves or the time left.</summary>
    public Text? countLimitLeft;

    public Text? scoreText;

    /// <summary>The level label, such as 2-15.</summary>
    public Text? levelText;

    /// <summary>The score goal; removed on a level without one.</summary>
    public Text? scoreTarget;

    /// <summary>Shade left; its parent is the shade goal panel.</summary>
    public Text? shadedTarget;
    public Image? checkShadedFinishObj;
    public Text? rockTarget;
    public Image? checkRockFinishObj;
    public Text? iceTarget;
    public Image? checkIceFinishObj;
    public Text? lockTarget;
    public Image? checkLockFinishObj;

    /// <summary>Colour goal panel per colour slot.</summary>
    public GameObject?[] typeObj = new GameObject?[9];
    public Text?[] countDownTypeText = new Text?[9];

    /// <summary>Pieces still to destroy per colour slot, as last shown.</summary>
    public int[] numType = new int[9];
    public GameObject?[] checkTypeFinish = new GameObject?[9];

    /// <summary>Special-piece goal panel per kind (0 to 11 used).</summary>
    public GameObject?[] boomObj = new GameObject?[26];
    public Text?[] countDownBoomText = new Text?[26];
    public GameObject?[] checkBoom = new GameObject?[26];

    /// <summary>Special pieces still to make per kind, as last shown.</summary>
    public int[] numBoom = new int[26];

    // One panel per treasure kind: the rules count four kinds (tags "1" to "4").
    public GameObject?[] treasureObj = new GameObject?[4];
    public GameObject?[] checkTreasure = new GameObject?[4];
    public Text?[] cdTreasureText = new Text?[4];

    public GameObject? pauseMenu;

    /// <summary>The win menu.</summary>
    public GameObject? completeMenu;

    /// <summary>Highest combo of the level; the combo pop-up raises it, the win menu shows it.</summary>
    public int maxCombo;

    /// <summary>A menu, shop or overlay has the player's attention: the clock stops and the pause button is ignored.</summary>
    public bool isBusy;

    /// <summary>The pause menu is open.</summary>
    public bool isPause;

    public GameManager? gm;
    public WinningConditions? wc;

    /// <summary>The dimming layer behind menus; it takes every press.</summary>
    public GameObject? shadowMenu;

    /// <summary>The in-level booster shop.</summary>
    public GameObject? menuItem;

    /// <summary>The lose menu.</summary>
    public GameObject? gameOverMenu;

    /// <summary>The offer of extra moves or time.</summary>
    public GameObject? OutOffMenu;

    /// <summary>The loading background; nothing here uses it.</summary>
    public GameObject? LoadingBg;

    /// <summary>A camera reference; the shake uses <see cref="cam"/>.</summary>
    public Camera? cameraGame;

    /// <summary>The boosters bar, with the states "HideBooters" and "ShowBoosters".</summary>
    public Animator? boostersAnim;

    /// <summary>The camera of the scene object "Camera", which the shake moves.</summary>
    public Camera? cam;

    private int shakesRunning;
    private Vector3 restPosition;

    protected override void Start()
    {
        gm = GameObject.Find(QuarnUtils.gmPanelName)?.GetComponent<GameManager>();
        wc = gm?.GetComponent<WinningConditions>();
        cam = GameObject.Find("Camera")?.GetComponent<Camera>();
        if (gm == null || wc == null) Engine.Log.Error($"No game manager and level rules on \"{QuarnUtils.gmPanelName}\"; the display stays as it is.");
        StartCoroutine(nameof(ChooseLimit), ChooseLimit());
        if (wc is { cloudMoveFree: true })
            for (var i = 0; i < wc.numberCloudCreate; i++) EffectCloud();
        menuItem?.SetActive(false);
        // The level-start overlay slides the bar in later; a level without one keeps it, or no booster could ever be used.
        if (GameObject.FindObjectOfType<LoadingStartLevel>() != null) boostersAnim?.Play(hideBoosters);
    }

    // A player who leaves the window (minimises it or turns to another) finds the level paused on coming back,
    // as if they had pressed pause on the way out. Meanwhile the level's time stands still, so what the pause
    // menu cannot stop (the loading card's count before the clock starts, the bonus at the end) waits too.
    protected override void OnEnable() => Engine.ApplicationPause += OnApplicationPause;

    protected override void OnDisable()
    {
        Engine.ApplicationPause -= OnApplicationPause;
        // A level left while the player was away must not leave the next scene's time stopped.
        if (Engine.IsApplicationPaused) Time.timeScale = 1;
    }

    public void OnApplicationPause(bool pause)
    {
        if (pause) PauseButton();
        Time.timeScale = pause ? 0 : 1;
    }

    // The back key is read every frame: at a high frame rate most frames run no fixed step, and a key
    // read only in fixed steps would be missed.
    protected override void Update()
    {
        // A marked piece is the topmost thing to let go of; with none, the back key pauses.
        if (BackKey.takeUnclaimed() && DeskMoves.ofLevel?.letGo() != true) PauseButton();
    }

    protected override void FixedUpdate()
    {
        UpdateLimitLeft();
        UpdateTargetGame();
    }

    /// <summary>Opens the pause menu unless a menu is open, the level is finishing, or the last move or second is used.</summary>
    public void PauseButton()
    {
        if (isBusy || gm == null || wc == null || gm.gameState == GameState.GameFinalizing) return;
        if (wc.isTimerGame && wc.TimeGiven <= wc.timeKeeper) return;
        if (wc.isMaxMovesGame && gm.moves >= wc.allowedMoves) return;
        shadowMenu?.SetActive(true);
        pauseMenu?.SetActive(true);
        gm.canMove = false;
        isBusy = true;
        isPause = true;
        boostersAnim?.Play(hideBoosters);
        Invoke(ShowBannerPause, 1f);
    }

    /// <summary>Shows the advert banner under the pause menu when the game has an advert controller.</summary>
    public void ShowBannerPause()
    {
        // Resumed within the second: the banner must not come up over the game in play.
        if (isPause) AdController.instance?.ShowBanner();
    }

    /// <summary>Shows the score; the game manager calls it after every change.</summary>
    public void Score()
    {
        if (scoreText != null && gm != null) scoreText.text = gm.score.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the win menu one second from now, with an interstitial advert at once.</summary>
    public void CompleteMenu()
    {
        StartCoroutine(openLater(completeMenu));
        AdController.instance?.ShowInterstitial();
    }

    /// <summary>Opens the lose menu one second from now, with the banner and an interstitial advert at once.</summary>
    public void GameOverMenu()
    {
        StartCoroutine(openLater(gameOverMenu));
        var ads = AdController.instance;
        ads?.ShowBanner();
        ads?.ShowInterstitial();
    }

    private static IEnumerator openLater(GameObject? menu)
    {
        yield return WaitForSeconds.Of(1f);
        menu?.SetActive(true);
    }

    /// <summary>Shakes the camera for <paramref name="duration"/> seconds by up to <paramref name="magnitude"/> world units each way.</summary>
    public void CameraShake(float duration, float magnitude)
    {
        cam ??= GameObject.Find("Camera")?.GetComponent<Camera>();
        if (cam == null)
        {
            Engine.Log.Error("No camera on a scene object named \"Camera\"; nothing to shake.");
            return;
        }
        // The camera rests where the board framing put it; overlapping shakes all return it there.
        if (shakesRunning == 0) restPosition = cam.transform.localPosition;
        // With reduced motion the shake runs still: the camera stays put, and the game draws the same numbers.
        StartCoroutine(shake(cam.transform, restPosition, duration, PlayerOptions.reduceMotion(Engine) ? 0 : magnitude));
        StartCoroutine(resetShake(cam.transform, restPosition, duration));
    }

    private IEnumerator shake(Transform camera, Vector3 rest, float duration, float magnitude)
    {
        Engine.Vibration.Vibrate();
        shakesRunning++;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            var u = Engine.Rng.Range(-1f, 1f);
            var v = Engine.Rng.Range(-1f, 1f);
            camera.localPosition = new Vector3(rest.X + u * magnitude, rest.Y + v * magnitude, rest.Z);
            elapsed += Engine.Clock.DeltaTime;
            yield return null;
        }
        camera.localPosition = rest;
        shakesRunning--;
    }

    private static IEnumerator resetShake(Transform camera, Vector3 rest, float duration)
    {
        yield return WaitForSeconds.Of(duration + 0.1f);
        camera.localPosition = rest;
    }
}
