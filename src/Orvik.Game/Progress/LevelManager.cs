using System.Globalization;
using Orvik.Platform.Input;
using Orvik.Game.Ui;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Services;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Progress;

/// <summary>Which world a map shows: <see cref="Maps1"/> is world 1.</summary>
public enum Maps
{
    Maps1,
    Maps2,
    Maps3,
    Maps4,
    Maps5,
    Maps6,
    Maps7,
    Maps8,
    Maps9,
    Maps10,
    Maps11,
    Maps12,
    Maps13,
    Maps14,
    Maps15,
    Maps16,
    Maps17,
}

/// <summary>One button a world map creates: its label, the level's number inside the world.</summary>
public sealed class Level
{
    public string LevelLable = "";
}

/// <summary>
/// A world map: lays the world's level buttons out on three pages, opening those the player has reached
/// with their best stars, and loads a level when its button is tapped. The back key returns to the title,
/// R reloads the map.
/// </summary>
public class LevelManager : Component
{
    /// <summary>Levels in a world.</summary>
    public const int LevelsPerWorld = 60;

    /// <summary>Level buttons on one page.</summary>
    public const int LevelsPerPage = 20;

    public Maps ChooseMaps;

    /// <summary>The template name of the level button.</summary>
    public string levelButton = "";

    public List<Level> LevelList = new();
    public GameObject? Spacer1;
    public GameObject? Spacer2;
    public GameObject? Spacer3;
    public Text? title;
    public string titleLable = "";
    public bool OpenAllLevel;

    /// <summary>How far this world's level numbers run ahead of its labels.</summary>
    public int o => LevelsPerWorld * (int)ChooseMaps;

    /// <inheritdoc />
    protected override void Start()
    {
        if (OpenAllLevel) Engine.Store.SetInt(WinMenu.levelOpenKey, 1000);
        if (title != null) title.text = "WORLD " + titleLable;
        FillList();
        AdController.instance?.ShowBanner();
    }

    /// <summary>Makes one button per entry of <see cref="LevelList"/>, opening and starring the levels reached.</summary>
    public void FillList()
    {
        foreach (var level in LevelList)
        {
            var made = GameObject.Instantiate(levelButton);
            var button = made.GetComponent<LevelButton>()!;
            if (button.LevelText != null) button.LevelText.text = level.LevelLable;
            var number = LabelNumber(level.LevelLable);
            if (level.LevelLable == "1")
            {
                button.unlocked = 1;
                OnTap(made, () => LoadLevels(1));
            }
            var reached = Engine.Store.GetInt(WinMenu.levelOpenKey);
            if (reached - o >= number)
            {
                if (button.LevelText != null) button.LevelText.text = level.LevelLable;
                SendMessenger(made);
                OpenStar(number, made);
            }
            var page = number > 40 ? Spacer3 : number > 20 ? Spacer2 : number > 0 ? Spacer1 : null;
            if (page != null) made.transform.SetParent(page.transform, false);
        }
    }

    /// <summary>Opens a button: tapping it loads its level.</summary>
    public void SendMessenger(GameObject made)
    {
        var button = made.GetComponent<LevelButton>()!;
        button.unlocked = 1;
        var number = LabelNumber(button.LevelText?.text ?? "");
        OnTap(made, () => LoadLevels(number));
    }

    /// <summary>Shows the stars stored for the level of <paramref name="label"/> on <paramref name="made"/>.</summary>
    public void OpenStar(int label, GameObject made)
    {
        var button = made.GetComponent<LevelButton>()!;
        var stars = Engine.Store.GetInt(WinMenu.starsKey(label + o));
        var shown = stars is >= 1 and <= 3 ? stars : 0;
        button.Star1?.SetActive(shown >= 1);
        button.Star2?.SetActive(shown >= 2);
        button.Star3?.SetActive(shown >= 3);
    }

    /// <summary>Loads the level of label <paramref name="value"/>: the scene with build index value + o.</summary>
    public void LoadLevels(int value) => MenuScenes.load(Engine, value + o, background: false);

    /// <summary>Records every level button's open state as its stars, once, when no level has any.</summary>
    public void SaveAll()
    {
        if (Engine.Store.HasKey(WinMenu.starsKey(1))) return;
        foreach (var made in GameObject.FindGameObjectsWithTag(LevelButton.Tag))
        {
            var button = made.GetComponent<LevelButton>();
            if (button != null) Engine.Store.SetInt("Level" + (button.LevelText?.text ?? ""), button.unlocked);
        }
    }

    /// <summary>Erases the whole store; the next start of the game sets it up afresh.</summary>
    public void DeleteAllData() => Engine.Store.DeleteAll();

    /// <inheritdoc />
    protected override void Update()
    {
        // Keys are read every frame, not every fixed step: a frame may run no fixed step and would drop the press.
        if (BackKey.takeUnclaimed()) MenuScenes.load(Engine, MenuScenes.start, background: false);
        else if (Engine.Input.GetKeyDown(Key.R)) MenuScenes.reload(Engine, background: false);
    }

    private static void OnTap(GameObject made, Action action)
    {
        var tap = made.GetComponent<Button>();
        if (tap == null) return;
        // One action per button: a label that is both "1" and reached must load once.
        tap.onClick.RemoveAllListeners();
        tap.onClick.AddListener(action);
    }

    private static int LabelNumber(string label) =>
        int.TryParse(label, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
