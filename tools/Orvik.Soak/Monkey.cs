using System.Numerics;
using Orvik.AddOns.Boosters;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Game.Progress;
using Orvik.Testing;
using Orvik.Game.Ui.Menus;

namespace Orvik.Soak;

/// <summary>Picks the drag a sensible player would make on a board at rest, or none.</summary>
public delegate Drag? DragChooser(GameManager gm, Random rng);

/// <summary>
/// A hostile player: greedy and random drags, drags while the board still moves, taps off the board, boosters
/// on random cells, pause and resume, the booster shop opened and closed, scene changes in the middle of
/// effects, the offer bought or declined, every end menu's buttons. Everything goes through the host, so the
/// host's recording replays it.
/// </summary>
public sealed class Monkey
{
    private static readonly string[] BuyButtons = ["AddSpecialShovel", "AddSpecialH", "AddSpecialV", "AddSpecialB", "AddSpecial5", "AddSpecial6"];

    private readonly GameHost host;
    private readonly Random rng;
    private readonly DragChooser greedy;

    public Monkey(GameHost host, Random rng, DragChooser? greedy = null)
    {
        this.host = host;
        this.rng = rng;
        this.greedy = greedy ?? AnyStanding;
    }

    /// <summary>Drags given to the game.</summary>
    public int Drags { get; private set; }

    /// <summary>How often the player did each thing.</summary>
    public Dictionary<string, int> Tally { get; } = new();

    /// <summary>A random drag among those that stand.</summary>
    public static Drag? AnyStanding(GameManager gm, Random rng)
    {
        var standing = Swaps.Standing(gm);
        return standing.Count == 0 ? null : standing[rng.Next(standing.Count)];
    }

    /// <summary>Makes one move of play: answers an open menu, or acts on the level, or lets a few frames pass.</summary>
    public void Act(int level)
    {
        var gm = host.Level;
        if (gm == null || host.Engine.Scenes.activeScene.buildIndex < SceneCatalog.FirstLevel)
        {
            // Off the level (the title scene, a scene on its way): look around, then come back.
            host.Advance(Chance(0.5) ? 0.2 : SoakMonitor.BaselineSeconds + 0.5);
            if (Chance(0.2) && host.Click(TitleScene.PlayButton) && host.Click(TitleScene.WorldButton(1)))
            {
                Count("title play button");
                return;
            }
            Count("level loaded");
            host.LoadScene(level);
            return;
        }
        if (AnswerMenus()) return;
        if (gm.gameState != GameState.GameActive)
        {
            host.Advance(0.1);
            return;
        }
        var atRest = gm.checkedPossibleMove && gm.canMove;
        if (!atRest)
        {
            if (Chance(0.85)) Frames(1, 4);
            else Hostile(gm, level, atRest);
            return;
        }
        if (Chance(0.55)) GreedyDrag(gm, level);
        else Hostile(gm, level, atRest);
    }

    private void GreedyDrag(GameManager gm, int level)
    {
        // Half the sensible drags are merely any that stand, so that limits run out and the offer comes up.
        if ((Chance(0.5) ? greedy(gm, rng) : AnyStanding(gm, rng)) is not { } drag)
        {
            host.Advance(0.5);
            return;
        }
        Count("greedy drag");
        Give(drag.From, drag.To);
        // Scene changes come while the swap's effects are still under way.
        if (Chance(0.006))
        {
            Frames(0, 40);
            Count("scene change after a drag");
            ChangeScene(level);
            return;
        }
        if (Chance(0.15)) Frames(0, 12);
    }

    private void Hostile(GameManager gm, int level, bool atRest)
    {
        switch (rng.Next(10))
        {
            case 0 or 1 or 2:
                Count(atRest ? "random drag" : "drag while the board moves");
                RandomDrag(gm);
                break;
            case 3:
                Count("tap anywhere on the screen");
                host.Tap(new Vector2(rng.Next(-20, host.Options.ScreenWidth + 20), rng.Next(-20, host.Options.ScreenHeight + 20)));
                break;
            case 4:
                Count("cell tapped");
                host.TapCell(rng.Next(gm.boardWidth), rng.Next(gm.boardHeight));
                break;
            case 5 or 6:
                UseBooster(gm);
                break;
            case 7:
                Pause();
                break;
            case 8 when !atRest && Chance(0.1):
                Count("scene change while the board moves");
                ChangeScene(level);
                break;
            default:
                Frames(1, 20);
                break;
        }
    }

    private void RandomDrag(GameManager gm)
    {
        var x = rng.Next(gm.boardWidth);
        var y = rng.Next(gm.boardHeight);
        var ways = Swaps.Ways(gm.board[x, y]).ToList();
        // Now and then the partner lies off the board or is no neighbour at all.
        if (ways.Count == 0 || Chance(0.1))
        {
            if (host.Drag(x, y, x + rng.Next(-2, 3), y + rng.Next(-2, 3))) Drags++;
            return;
        }
        Give(gm.board[x, y], ways[rng.Next(ways.Count)].To);
    }

    private void Give(Orvik.Game.Boards.Board from, Orvik.Game.Boards.Board to)
    {
        if (host.Drag(from.arrayRef[0], from.arrayRef[1], to.arrayRef[0], to.arrayRef[1])) Drags++;
    }

    private void UseBooster(GameManager gm)
    {
        var kind = BoosterKinds.All[rng.Next(BoosterKinds.All.Count)];
        if (!host.Click(kind.objectName)) return;
        Count("booster pressed");
        Frames(0, 3);
        // A stock of none opens the shop, which the menus answer next time.
        if (Booster.selected == null) return;
        Count("booster on a random cell");
        host.TapCell(rng.Next(gm.boardWidth), rng.Next(gm.boardHeight));
    }

    private void Pause()
    {
        Count("pause");
        if (Chance(0.5)) host.Click(LevelInterface.pauseButtonName);
        else
        {
            host.KeyDown(Key.Escape);
            host.KeyUp(Key.Escape);
        }
        Frames(1, 30);
    }

    private void ChangeScene(int level)
    {
        switch (rng.Next(3))
        {
            case 0:
                host.LoadScene(level);
                break;
            case 1:
                host.LoadScene(StartGame.SceneName);
                break;
            default:
                host.LoadScene(level < host.Catalog.LastLevel ? level + 1 : level - 1);
                break;
        }
    }

    // The menus of the level: each click is what a player might press there. A menu may lie under another (the
    // offer comes up while the shop is open), so when its buttons cannot be pressed the next menu is answered.
    private bool AnswerMenus()
    {
        var open = false;
        if (Open<OutOffMenu>() is { } offer)
        {
            open = true;
            var answer = offer.okObj is { activeInHierarchy: true } ? "Ok_Btn" : Chance(0.7) ? "Yes_Btn" : "No_Btn";
            if (Click(answer)) return Frames(1, 40);
        }
        if (Open<MenuItemGame>() is { } shop)
        {
            open = true;
            var answer = shop.QuestionObj is { activeInHierarchy: true } ? Chance(0.95) ? "No" : "Yes"
                : Chance(0.5) ? BuyButtons[rng.Next(BuyButtons.Length)] : "Close";
            if (Click(answer)) return Frames(0, 10);
        }
        if (Open<WinMenu>() != null)
        {
            open = true;
            // After the last level there is none to go on to: its "Next" says so in the log and stays.
            var last = host.Engine.Scenes.activeScene.buildIndex >= host.Catalog.LastLevel;
            if (Click(!last && Chance(0.5) ? "Next_Button" : "Home_Button")) return Frames(0, 30);
        }
        if (Open<LoseMenu>() != null)
        {
            open = true;
            if (Click(Chance(0.7) ? "Restry_Button" : "Home_Button")) return Frames(0, 30);
        }
        if (Open<PauseMenu>() != null)
        {
            open = true;
            var pick = rng.Next(100);
            if (pick < 10)
            {
                host.KeyDown(Key.Escape);
                host.KeyUp(Key.Escape);
            }
            if (Click(pick < 80 ? "ResmumeButton" : pick < 96 ? "ShopButton" : pick < 98 ? "RestryButton" : "MenuButton")) return Frames(0, 20);
        }
        // A menu on its way in or out takes no press yet.
        if (open) host.Step();
        return open;
    }

    private bool Click(string name)
    {
        if (!host.Click(name)) return false;
        Count($"\"{name}\" clicked");
        return true;
    }

    private static T? Open<T>() where T : Component
    {
        foreach (var c in GameObject.FindObjectsOfType<T>())
            if (c.isActiveAndEnabled) return c;
        return null;
    }

    private bool Frames(int least, int most)
    {
        for (var n = rng.Next(least, most + 1); n > 0; n--) host.Step();
        return true;
    }

    private bool Chance(double p) => rng.NextDouble() < p;

    private void Count(string what) => Tally[what] = Tally.GetValueOrDefault(what) + 1;
}
