/*
 * Turns the level's counters in wc and gm into the texts, panels and check marks the player sees.
 * Start launches ChooseLimit, which after a short wait destroys the panels of goals the level
 * lacks and fills in the others. FixedUpdate calls UpdateLimitLeft and UpdateTargetGame, which
 * work out what is left and write it. Both paths share shownNumbers, the record of what each text
 * last showed. Destroyed panels stay referenced by their fields and arrays, so the small helpers
 * at the end test for null and IsAlive before an object is touched.
 */
using System.Collections;
using System.Globalization;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Ui;

namespace Orvik.Game.Ui;

// The heads-up display: the goal panels set up once, then the limit and the goals rewritten every fixed step.
public partial class UIManager
{
    /// <summary>Special-piece goal kinds the level rules count (indices 0 to 11).</summary>
    public const int boomKinds = 12;

    /// <summary>The limit left as the display writes it: minutes and seconds above 59 s ("2:0", "1:5"), else the seconds ("59", "7").</summary>
    public static string timeLeftText(float remaining)
    {
        // Both casts drop the fraction and the seconds are not padded: 125.4 gives 2 and 5, so
        // "2:5".
        var minutes = (int)(remaining / 60);
        var seconds = (int)(remaining - minutes * 60);
        return remaining > 59 ? number(minutes) + ":" + number(seconds) : number(seconds);
    }

    /// <summary>The label of level <paramref name="buildIndex"/>: its world, a dash, and its number in the world ("2-15").</summary>
    public static string levelLabel(int buildIndex)
    {
        // The first matching arm wins, so the bounds must run from high to low. Being strict, they
        // leave 60 in world 1 ("1-60") and make 61 the first level of world 2 ("2-1").
        var (world, first) = buildIndex switch
        {
            > 300 => (6, 300),
            > 240 => (5, 240),
            > 180 => (4, 180),
            > 120 => (3, 120),
            > 60 => (2, 60),
            _ => (1, 0),
        };
        return number(world) + "-" + number(buildIndex - first);
    }

    /// <summary>
    /// Last value written per text. Whoever changes a text without going through write must update
    /// or drop its entry, or a later write may be skipped.
    /// </summary>
    private readonly Dictionary<Text, int> shownNumbers = new();

    private IEnumerator ChooseLimit()
    {
        yield return WaitForSeconds.Of(0.2f);
        StartGetTypeGame();
        StartTreasual();
        LevelScreen();
        CheckHideTarget();
        StartGetTypeBoom();
    }

    private void StartGetTypeGame()
    {
        if (wc is not { getTypesGame: true }) return;
        for (var i = 0; i < wc.numToGet.Length; i++)
        {
            // A colour with nothing to collect has its panel destroyed, not hidden.
            if (wc.numToGet[i] < 1) remove(at(typeObj, i));
            else
            {
                at(typeObj, i)?.SetActive(true);
                write(at(countDownTypeText, i), wc.numToGet[i]);
            }
        }
    }

    private void StartTreasual()
    {
        if (wc is not { isTreasureGame: true }) return;
        for (var i = 0; i < wc.treasureLimit.Length; i++)
        {
            if (wc.treasureLimit[i] < 1) remove(at(treasureObj, i));
            else
            {
                at(treasureObj, i)?.SetActive(true);
                write(at(cdTreasureText, i), wc.treasureLimit[i]);
            }
        }
    }

    private void LevelScreen()
    {
        if (levelText != null) levelText.text = levelLabel(Engine.Scenes.activeScene.buildIndex);
    }

    private void CheckHideTarget()
    {
        if (wc == null) return;
        // The score goal is a text on its own, while the next four texts sit in a panel, so there
        // the parent goes. The lists are cleared only when their goal kind is off, the case in
        // which the matching Start method returns early.
        if (!wc.isScoreGame) remove(scoreTarget?.gameObject);
        if (!wc.clearShaded) remove(shadedTarget?.transform.parent?.gameObject);
        if (!wc.clearRock) remove(rockTarget?.transform.parent?.gameObject);
        if (!wc.clearIce) remove(iceTarget?.transform.parent?.gameObject);
        if (!wc.clearLock) remove(lockTarget?.transform.parent?.gameObject);
        if (!wc.getTypesGame) foreach (var panel in typeObj) remove(panel);
        if (!wc.boomTarget) foreach (var panel in boomObj) remove(panel);
        if (!wc.isTreasureGame) foreach (var panel in treasureObj) remove(panel);
    }

    private void StartGetTypeBoom()
    {
        if (wc is not { boomTarget: true }) return;
        for (var i = 0; i < boomKinds && i < wc.boomToGet.Length; i++)
        {
            if (wc.boomToGet[i] < 1) remove(at(boomObj, i));
            else
            {
                // The number comes from numBoom, which UpdateTargetGame fills, not from boomToGet.
                write(at(countDownBoomText, i), numBoom[i]);
                at(boomObj, i)?.SetActive(true);
            }
        }
    }

    private void UpdateLimitLeft()
    {
        if (wc == null || gm == null) return;
        if (wc.isTimerGame)
        {
            if (limitText != null) limitText.text = "Time";
            var remaining = wc.TimeGiven - wc.timeKeeper;
            // Once time is below zero the last text stays.
            if (remaining < 0 || !present(countLimitLeft)) return;
            // The text changes once a second; it is made only then.
            var minutes = (int)(remaining / 60);
            // Clock-style texts get negative keys so they never equal a plain-seconds key: 59.5
            // shows "0:59" under key -60, while 59.0 shows "59" under key 59. With one shared key
            // the change of style would be missed.
            var shown = remaining > 59 ? -1 - (minutes * 60 + (int)(remaining - minutes * 60)) : (int)remaining;
            if (shownNumbers.TryGetValue(countLimitLeft!, out var last) && last == shown) return;
            countLimitLeft!.text = timeLeftText(remaining);
            shownNumbers[countLimitLeft] = shown;
            return;
        }
        if (limitText != null) limitText.text = "Move";
        var left = wc.allowedMoves - gm.moves;
        if (left >= 0) write(countLimitLeft, left);
    }

    private void UpdateTargetGame()
    {
        if (wc == null || gm == null) return;
        if (wc.isScoreGame && present(scoreTarget))
        {
            scoreTarget!.gameObject.SetActive(true);
            write(scoreTarget, wc.scoreToReach);
        }
        if (wc.clearShaded) panelGoal(shadedTarget, checkShadedFinishObj, wc.shadesLeft);
        if (wc.clearRock) panelGoal(rockTarget, checkRockFinishObj, wc.rockLeft);
        if (wc.clearIce) panelGoal(iceTarget, checkIceFinishObj, wc.iceLeft);
        if (wc.clearLock) panelGoal(lockTarget, checkLockFinishObj, wc.lockLeft);
        if (wc.getTypesGame)
        {
            for (var i = 0; i < wc.numToGet.Length && i < numType.Length; i++)
            {
                // May go below zero: a goal of 10 with 12 matched gives -2, which countDown treats
                // as met. A colour with no counter counts as 0 matched.
                numType[i] = wc.numToGet[i] - (i < gm.matchCount.Length ? gm.matchCount[i] : 0);
                countDown(at(countDownTypeText, i), at(checkTypeFinish, i), numType[i]);
            }
        }
        if (wc.boomTarget)
        {
            for (var i = 0; i < boomKinds && i < wc.boomToGet.Length && i < wc.numBoom.Length; i++)
            {
                numBoom[i] = wc.boomToGet[i] - wc.numBoom[i];
                countDown(at(countDownBoomText, i), at(checkBoom, i), numBoom[i]);
            }
        }
        for (var i = 0; i < wc.treasureLimit.Length && i < wc.numTreasure.Length; i++)
            countDown(at(cdTreasureText, i), at(checkTreasure, i), wc.treasureLimit[i] - wc.numTreasure[i]);
    }

    private void panelGoal(Text? count, Image? check, int left)
    {
        // The panel is the text's parent, the same object CheckHideTarget removes when the goal is
        // off.
        var panel = count?.transform.parent?.gameObject;
        if (panel == null || !panel.IsAlive) return;
        panel.SetActive(true);
        countDown(count, check?.gameObject, left);
    }

    // A met goal shows its check mark and no count. A count that rises again (a modifier adding locks or
    // ice) takes the check mark away, so the panel never shows both.
    private void countDown(Text? count, GameObject? check, int left)
    {
        if (!present(count)) return;
        var met = left <= 0;
        if (met)
        {
            count!.text = "";
            // Forgetting the number lets it return: if a count goes 1, 0, 1, a remembered 1 would
            // make write skip and leave the text blank.
            shownNumbers.Remove(count);
        }
        else write(count, left);
        if (check != null && check.IsAlive && check.activeSelf != met) check.SetActive(met);
    }

    // Every fixed step rewrites the display; a number's text is made only when the number changed.
    private void write(Text? text, int value)
    {
        if (!present(text)) return;
        if (shownNumbers.TryGetValue(text!, out var last) && last == value) return;
        text!.text = number(value);
        shownNumbers[text] = value;
    }

    private static void remove(GameObject? obj)
    {
        if (obj != null && obj.IsAlive) GameObject.Destroy(obj);
    }

    private static bool present(Component? c) => c != null && c.gameObject.IsAlive;

    /// <summary>
    /// A list shorter than the rules' arrays yields null, which remove and present accept; the
    /// index must not be negative.
    /// </summary>
    private static T? at<T>(T?[] list, int i) where T : class => i < list.Length ? list[i] : null;

    /// <summary>
    /// The invariant culture keeps the digits and sign the same under every system language.
    /// </summary>
    private static string number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
