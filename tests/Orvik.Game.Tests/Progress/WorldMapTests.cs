/*
 * Checks the world maps: which level buttons are open, what they show, where a tap leads, and what
 * the map writes to the store. A test fills the store first, opens a map through TitleHost and
 * looks up a button by its label from 1 to 60. The store counts levels across all worlds while
 * labels restart in each world, so most cases turn on the offset of 60 per world. The store must
 * be ready before the map opens, because the buttons are laid out in the map's first frames.
 */
using Orvik.Platform.Objects;
using Orvik.Game.Progress;
using Xunit;

namespace Orvik.Game.Tests.Progress;

public class WorldMapTests
{
    [Fact]
    public void On_a_fresh_store_world_1_opens_only_level_1_and_shows_no_stars()
    {
        var t = new TitleHost();
        var map = t.Map(1);

        Assert.Equal("WORLD 1", map.title!.text);
        var buttons = Enumerable.Range(1, 60).Select(label => t.Button(map, label)).ToList();
        // The flag is a number, 1 for open and 0 for locked, so a fresh map reads as a single 1
        // followed by 59 zeros.
        Assert.Equal([1, .. Enumerable.Repeat(0, 59)], buttons.Select(b => b.unlocked));
        Assert.Equal("1", buttons[0].LevelText!.text);
        Assert.False(buttons[0].Lock!.activeSelf);
        Assert.All(buttons.Skip(1), b => Assert.Equal(("", true), (b.LevelText!.text, b.Lock!.activeSelf)));
        Assert.All(buttons, b => Assert.Equal([false, false, false], TitleHost.Stars(b)));
    }

    [Fact]
    public void Each_page_holds_twenty_buttons_in_label_order()
    {
        // The six worlds have 6 x 60 = 360 levels, so 1000 opens them all. The order check depends
        // on that, since a locked button shows no number.
        var t = new TitleHost(s => s.SetInt("TotalLevelOpen", 1000));
        var map = t.Map(3);
        var pages = new[] { map.Spacer1!, map.Spacer2!, map.Spacer3! };

        Assert.All(pages, p => Assert.Equal(20, p.transform.Children.Count));
        // The numbering runs on across pages: the second page begins at 21 and the third at 41.
        Assert.Equal(Enumerable.Range(1, 60).Select(n => n.ToString()), pages.SelectMany(p => p.transform.Children).Select(c => c.gameObject.GetComponent<LevelButton>()!.LevelText!.text));
    }

    /// <summary>
    /// Label 5 of world 2 is level 60 + 5 = 65, so it stays locked at 64 and opens from 65 on.
    /// Stored stars of 1 to 3 light that many; 4 and -1 lie outside the range and light none.
    /// </summary>
    [Theory]
    [InlineData(64, false, new[] { false, false, false })]
    [InlineData(65, true, new[] { false, false, false })]
    [InlineData(65, true, new[] { true, false, false }, 1)]
    [InlineData(70, true, new[] { true, true, false }, 2)]
    [InlineData(65, true, new[] { true, true, true }, 3)]
    [InlineData(65, true, new[] { false, false, false }, 4)]
    [InlineData(65, true, new[] { false, false, false }, -1)]
    public void In_world_2_label_5_opens_at_level_65_and_shows_the_stars_of_Level65(int reached, bool open, bool[] stars, int stored = 0)
    {
        var t = new TitleHost(s =>
        {
            s.SetInt("TotalLevelOpen", reached);
            s.SetInt("Level65", stored);
            // Stars of the same label in world 1 must not show in world 2.
            s.SetInt("Level5", 3);
        });
        var button = t.Button(t.Map(2), 5);

        Assert.Equal((open ? 1 : 0, open ? "5" : "", !open), (button.unlocked, button.LevelText!.text, button.Lock!.activeSelf));
        Assert.Equal(stars, TitleHost.Stars(button));
    }

    /// <summary>
    /// TitleHost has no levels, so loading one logs an error and ends in a refusal under the right
    /// build index. That is why errors are expected and why the index is what gets checked.
    /// </summary>
    [ExpectErrors]
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 61)]
    [InlineData(3, 121)]
    [InlineData(4, 181)]
    [InlineData(5, 241)]
    [InlineData(6, 301)]
    public void Label_1_of_every_world_is_open_and_loads_the_worlds_first_level(int world, int level)
    {
        var t = new TitleHost();
        var map = t.Map(world);
        var first = t.Button(map, 1);
        // Nothing is stored here, so label 1 is open by rule and not by progress; label 2 beside
        // it stays locked, even in world 1.
        Assert.Equal((1, "1", false), (first.unlocked, first.LevelText!.text, first.Lock!.activeSelf));
        Assert.Equal(0, t.Button(map, 2).unlocked);

        t.Tap(first);

        Assert.Equal(level, t.Active.buildIndex);
    }

    /// <summary>
    /// World 6 starts after five worlds of 60, so its label 60 loads level 300 + 60 = 360.
    /// </summary>
    [ExpectErrors]
    [Theory]
    [InlineData(1, 2, 2)]
    [InlineData(2, 65, 5)]
    [InlineData(6, 360, 60)]
    public void Tapping_an_open_button_loads_label_plus_the_worlds_offset(int world, int reached, int label)
    {
        var t = new TitleHost(s => s.SetInt("TotalLevelOpen", reached));
        var map = t.Map(world);
        Assert.Equal(60 * (world - 1), map.o);

        // What a tap does; the button may sit on a page off the screen.
        t.Button(map, label).GetComponent<Platform.Ui.Button>()!.onClick.Invoke();
        t.Host.Step();

        Assert.Equal(label + map.o, t.Active.buildIndex);
    }

    [ExpectErrors]
    [Fact]
    public void A_tap_on_an_open_button_of_the_first_page_loads_its_level()
    {
        var t = new TitleHost(s => s.SetInt("TotalLevelOpen", 65));
        // Label 5 is among the first twenty, so it is on the visible page and can take a real tap
        // at its pixel position, unlike the direct onClick call above.
        t.Tap(t.Button(t.Map(2), 5));
        Assert.Equal(65, t.Active.buildIndex);
    }

    [Fact]
    public void Tapping_a_locked_button_does_nothing()
    {
        var t = new TitleHost(s => s.SetInt("TotalLevelOpen", 2));
        var map = t.Map(1);
        var locked = t.Button(map, 3);
        // Label 2 being open shows that the stored progress took effect, so label 3 is locked
        // because it is the first level beyond it.
        Assert.Equal(1, t.Button(map, 2).unlocked);

        t.Tap(locked);
        t.Host.Advance(0.5);

        Assert.Equal(StartGame.MapScene(1), t.Active.name);
        // The same LevelManager instance rules out a reload of this map, which the scene name
        // would not show.
        Assert.Same(map, GameObject.FindObjectOfType<LevelManager>());
    }

    [Fact]
    public void OpenAllLevel_opens_every_level_and_stores_1000()
    {
        var t = new TitleHost();
        t.Host.LoadScene(StartGame.MapScene(4));
        var map = GameObject.FindObjectOfType<LevelManager>()!;
        // The flag has to be set after the scene loads and before its first frames run.
        // TitleHost.Map would already have advanced those frames, so the scene is loaded by hand.
        map.OpenAllLevel = true;
        t.Host.Advance(0.1);

        Assert.Equal(1000, t.Store.GetInt("TotalLevelOpen"));
        Assert.All(Enumerable.Range(1, 60), label => Assert.Equal(1, t.Button(map, label).unlocked));
    }

    [Fact]
    public void The_back_key_returns_to_the_title_and_R_reloads_the_map()
    {
        var t = new TitleHost();
        var map = t.Map(2);

        t.Press(Platform.Input.Key.R);
        Assert.Equal(StartGame.MapScene(2), t.Active.name);
        // A reload keeps the scene name, so a new LevelManager instance is the evidence that it
        // happened.
        Assert.NotSame(map, GameObject.FindObjectOfType<LevelManager>());

        t.Back();
        Assert.Equal(StartGame.SceneName, t.Active.name);
        Assert.False(t.Engine.QuitRequested);
    }

    [Fact]
    public void SaveAll_records_the_buttons_once_and_DeleteAllData_empties_the_store()
    {
        var t = new TitleHost(s => s.SetInt("TotalLevelOpen", 3));
        var map = t.Map(1);

        // With progress at 3, the three open buttons are each recorded as 1.
        map.SaveAll();
        Assert.Equal((1, 1, 1), (t.Store.GetInt("Level1"), t.Store.GetInt("Level2"), t.Store.GetInt("Level3")));
        // Level 2 is raised to 3 between the two saves to show that a second SaveAll leaves an
        // existing record alone and does not lower it to 1.
        t.Store.SetInt("Level2", 3);
        map.SaveAll();
        Assert.Equal(3, t.Store.GetInt("Level2"));

        map.DeleteAllData();
        Assert.False(t.Store.HasKey("Level1") || t.Store.HasKey("TotalLevelOpen"));
    }

    /// <summary>
    /// The pulse marks the furthest level reached: 78 is 60 + 18, so label 18 pulses in world 2 and
    /// nothing pulses in worlds 1 and 3. Stored progress of 0 counts as level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(1, 7, 7)]
    [InlineData(2, 78, 18)]
    [InlineData(1, 78, null)]
    [InlineData(3, 78, null)]
    [InlineData(6, 360, 60)]
    public void The_level_to_play_next_pulses_on_its_own_world_only(int world, int reached, int? label)
    {
        var t = new TitleHost(s => s.SetInt("TotalLevelOpen", reached));
        var map = t.Map(world);
        var pulse = map.GetComponent<NextLevelPulse>()!;
        // The object that pulses is the button's Face child, not the button itself; a world
        // without the next level has to leave the field null.
        Assert.Equal(label == null ? null : t.Button(map, label.Value).transform.Find("Face")!.gameObject, pulse.pulsing);
    }
}
