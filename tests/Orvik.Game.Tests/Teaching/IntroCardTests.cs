/*
 * Plays small 3 × 3 levels on a headless host to check when an intro card holds play, what it
 * says, how it closes and what is stored once it has closed. Most tests create a host over an
 * in-memory store, call Open to run the level until a card or play appears, then press buttons or
 * keys and read the card, the game manager and the store. The store carries the seen marks from
 * one level or host to the next, so tests seed it before Open. Other tests run no host and check
 * only how the level file's "intro" section is parsed, refused and written.
 */
using Orvik.Game.Boards;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Game.Progress;
using Orvik.Game.Rules;
using Orvik.Game.Teaching;
using Orvik.Game.Ui;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Tests.Teaching;

public class IntroCardTests
{
    // One frozen cell in the middle of a 3 × 3 board.
    private const string Frost = """
        , "panelTypes": [ { "kind": "BasicPanel", "hasNoSkin": true }, { "kind": "FrostPanel", "isInFront": true } ],
        "layout": { "panelArray": [0, 0, 0, 0, 1, 0, 0, 0, 0], "pStrength": [0, 0, 0, 0, 1, 0, 0, 0, 0] }
        """;

    /// <summary>
    /// Starts with a comma because TestLevels.Json pastes sections straight behind the gameManager
    /// object; that also lets it be joined to Frost by plain concatenation.
    /// </summary>
    private const string Timed = """, "rules": { "isTimerGame": true, "TimeGiven": 60, "isMaxMovesGame": false }""";

    /// <summary>
    /// The caller keeps the store, so it can seed seen marks before the level loads, read them
    /// afterwards, or hand the same store to a second host.
    /// </summary>
    private static GameHost Host(IKeyValueStore store, bool cards = true) =>
        GameHost.Headless(new HostOptions { Store = store, Log = new Log(console: false), IntroCards = cards });

    /// <summary>
    /// No colours are passed, so Json writes no "layout" of its own and the one in Frost is not a
    /// duplicate.
    /// </summary>
    private static void Open(GameHost host, string sections, int level = 7) => Open(host, TestLevels.Data(TestLevels.Json(3, 3, sections)), level);

    // Runs the level until play begins or a card holds it.
    private static void Open(GameHost host, LevelData data, int level)
    {
        host.LoadLevel(data, level);
        // The card is looked for before each step, so the loop stops on the first frame that has
        // one, even while the overlay is still there. The time waited is the sum of simulated
        // frame times, not real seconds, and the limit of 10 turns a level that never starts into
        // a failure instead of an endless loop.
        for (var waited = 0.0; Card() == null && GameObject.FindObjectOfType<LoadingStartLevel>() != null; waited += host.FrameTime)
        {
            Assert.True(waited < 10, "the loading overlay is still there after 10 s");
            host.Step();
        }
    }

    /// <summary>
    /// Looks the card up afresh at each call; null means that no card is showing, which the tests
    /// use as their sign that play is free.
    /// </summary>
    private static IntroCards? Card() => GameObject.FindObjectOfType<IntroCards>();

    /// <summary>
    /// Needs a loaded level: without its canvas the lookup gives null and the call throws.
    /// </summary>
    private static UIManager Ui() => GameObject.Find(LevelInterface.canvasName)!.GetComponent<UIManager>()!;

    [Fact]
    public void The_first_frost_level_holds_play_under_the_frost_card_until_OK_and_the_card_is_stored_so_the_next_frost_level_starts_at_once()
    {
        var store = new MemoryKeyValueStore();
        // A timed level has a card of its own, so that one is marked as seen and frost is the only
        // card still due.
        store.SetInt(PlayerKeys.MechanicCardSeen("timed"), 1);
        var host = Host(store);
        Open(host, Frost + Timed);
        var gm = QuarnUtils.gm;
        var wc = gm.GetComponent<WinningConditions>()!;
        Assert.Equal("frost", Card()?.Shown?.Id);
        // Kept to compare by reference: the drag below reports true even though the board ignores
        // it, so only the same piece object in the cell proves that no swap took place.
        var first = gm.board[0, 0].piece;
        host.Advance(5);
        // The board takes no swap, the pause button no press, and the clock of the timed level stands still.
        Assert.True(host.Drag(0, 0, 1, 0));
        Assert.Same(first, gm.board[0, 0].piece);
        Assert.False(host.Click(LevelInterface.pauseButtonName));
        Assert.Equal((false, true, 0f), (gm.canMove, Ui().isBusy, wc.timeKeeper));
        // Showing the card does not count as seeing it; the mark is still 0 here and becomes 1
        // only after OK.
        Assert.Equal(0, store.GetInt(PlayerKeys.MechanicCardSeen("frost")));

        Assert.True(host.Click(IntroCards.okButtonName));
        host.Step();
        Assert.Null(Card());
        // The key is spelled out here rather than built by PlayerKeys, so the test also fails if
        // the stored name changes.
        Assert.Equal(1, store.GetInt("MechanicCardSeen_frost"));
        Assert.Equal((true, false), (gm.canMove, Ui().isBusy));
        host.Advance(1.1);
        // The clock starts from the closing of the card: had the 5 s under the card counted, it
        // would stand near 6.1 instead of 1.1.
        Assert.InRange(wc.timeKeeper, 1, 2);

        Open(host, Frost, level: 8);
        Assert.Null(Card());
        Assert.True(QuarnUtils.gm.canMove);
        // A new host on the same store shows no card either, so the mark is read from the store
        // and not remembered by the first host.
        Open(Host(store), Frost, level: 9);
        Assert.Null(Card());
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Enter_or_Escape_closes_the_card_as_OK_does(Key key)
    {
        var store = new MemoryKeyValueStore();
        var host = Host(store);
        Open(host, Frost);
        host.KeyDown(key);
        // One frame runs with the key held and one after its release, so the checks see the
        // settled state.
        host.Step();
        host.KeyUp(key);
        host.Step();
        Assert.Null(Card());
        Assert.Equal(1, store.GetInt(PlayerKeys.MechanicCardSeen("frost")));
        // For Escape this also shows that the press did not go on to open the pause menu, which
        // would leave canMove false.
        Assert.True(QuarnUtils.gm.canMove);
    }

    [Fact]
    public void Bots_and_replays_play_without_cards_and_store_nothing()
    {
        var store = new MemoryKeyValueStore();
        Open(Host(store, cards: false), Frost);
        Assert.Null(Card());
        Assert.True(QuarnUtils.gm.canMove);
        // With cards off the mechanic is not marked as seen, so a player who later uses the same
        // store would still get the card.
        Assert.Equal(0, store.GetInt(PlayerKeys.MechanicCardSeen("frost")));
    }

    [Fact]
    public void How_it_works_in_the_pause_menu_shows_the_levels_cards_again_and_OK_goes_back_to_the_pause_menu()
    {
        var store = new MemoryKeyValueStore();
        // Frost is already seen, so the only card at the start is the one the file names. The
        // board has no walls; "walls" comes from the intro section alone.
        store.SetInt(PlayerKeys.MechanicCardSeen("frost"), 1);
        var host = Host(store);
        Open(host, Frost + """, "intro": { "mechanic": "walls" }""");
        Assert.Equal("walls", Card()?.Shown?.Id);
        Assert.True(host.Click(IntroCards.okButtonName));
        host.Step();

        Ui().PauseButton();
        host.Step();
        Assert.True(host.Click(LevelMenus.howItWorksName));
        // The file's own mechanic first, then what the board holds; the last card's button says OK.
        Assert.Equal("walls", Card()?.Shown?.Id);
        Assert.True(host.Click(IntroCards.okButtonName));
        // Read without a step in between: the click itself moves on to the next card. Frost
        // appears although it is stored as seen, because the pause menu ignores the marks.
        Assert.Equal("frost", Card()?.Shown?.Id);
        Assert.True(host.Click(IntroCards.okButtonName));
        host.Step();
        Assert.Null(Card());
        Assert.True(Ui().pauseMenu!.activeSelf);
        // Unlike OK on the opening card, the last OK here must not free the board, since the pause
        // menu is still up.
        Assert.False(QuarnUtils.gm.canMove);
    }

    [Fact]
    public void How_it_works_on_a_plain_level_explains_matching()
    {
        var host = Host(new MemoryKeyValueStore());
        Open(host, "");
        // Nothing is due at the start of a plain level; the matching card is what the pause menu
        // falls back on when the level has no mechanic to explain.
        Assert.Null(Card());
        Ui().PauseButton();
        host.Step();
        Assert.True(host.Click(LevelMenus.howItWorksName));
        Assert.Equal(Mechanics.Matching, Card()?.Shown);
    }

    /// <summary>
    /// The rows drop one part of the section at a time. With only a text given, the title falls
    /// back to "Frost"; with no section at all, the card comes from the frozen cell on the board.
    /// </summary>
    [Theory]
    [InlineData(""", "intro": { "mechanic": "frost", "title": "Cold snap", "text": "Break the ice beside the gems." }""", "Cold snap", "Break the ice beside the gems.")]
    [InlineData(""", "intro": { "mechanic": "frost", "text": "Break the ice." }""", "Frost", "Break the ice.")]
    [InlineData(""", "intro": { "mechanic": "frost" }""", "Frost", "Frozen pieces cannot move: match beside them to crack the ice.")]
    [InlineData("", "Frost", "Frozen pieces cannot move: match beside them to crack the ice.")]
    public void The_card_takes_the_level_files_words_and_the_games_own_for_what_the_file_leaves_out(string intro, string title, string text)
    {
        var host = Host(new MemoryKeyValueStore());
        Open(host, Frost + intro);
        Assert.Equal(new MechanicCard("frost", title, text), Card()?.Shown);
        var card = Card()!.gameObject;
        // Checks the labels on screen as well as the card's data; Single fails if the name is
        // missing or used twice under the card.
        Assert.Equal(title, card.GetComponentsInChildren<Platform.Ui.Text>().Single(t => t.name == IntroCards.titleName).text);
        Assert.Equal(text, card.GetComponentsInChildren<Platform.Ui.Text>().Single(t => t.name == IntroCards.textName).text);
    }

    /// <summary>
    /// Each row holds one fault. "frots" does not contain "frost", so that word must come from the
    /// message itself. The \n reaches the parser as a JSON escape and becomes a real line break,
    /// and the long title has 33 characters against the 24 allowed.
    /// </summary>
    [Theory]
    [InlineData("""{ "title": "Frost" }""", "intro.mechanic", "missing")]
    [InlineData("""{ "mechanic": "snow" }""", "intro.mechanic", "\"snow\" is not a mechanic")]
    [InlineData("""{ "mechanic": "frots" }""", "intro.mechanic", "frost")]
    [InlineData("""{ "mechanic": 3 }""", "intro.mechanic", "expected a mechanic's name in quotes")]
    [InlineData("""{ "mechanic": "frost", "title": "" }""", "intro.title", "is empty")]
    [InlineData("""{ "mechanic": "frost", "title": "Two\nlines" }""", "intro.title", "control character")]
    [InlineData("""{ "mechanic": "frost", "title": "A title far too long for the card" }""", "intro.title", "at most 24")]
    [InlineData("""{ "mechanic": "frost", "text": 5 }""", "intro.text", "expected words in quotes")]
    [InlineData("""{ "mechanic": "frost", "colour": 1 }""", "intro.colour", "not a field of the intro section")]
    [InlineData("""[ "frost" ]""", "intro", "expected an object")]
    public void A_faulty_intro_section_is_refused_naming_the_field(string section, string field, string words)
    {
        var result = LevelData.Parse(TestLevels.Json(3, 3, $""", "intro": {section}"""), "037.json");
        Assert.False(result.Ok);
        // Exactly one error is expected, so a fault that also set off a follow-up message would
        // fail here.
        var message = Assert.Single(result.Errors);
        Assert.StartsWith($"037.json: {field}", message);
        Assert.Contains(words, message);
    }

    [Fact]
    public void A_text_longer_than_the_card_holds_is_refused()
    {
        // The two lengths sit on either side of the limit: 121 characters are refused and 120 are
        // accepted.
        var result = LevelData.Parse(TestLevels.Json(3, 3, $$""", "intro": { "mechanic": "rock", "text": "{{new string('a', 121)}}" }"""), "037.json");
        Assert.Contains(result.Errors, e => e.StartsWith("037.json: intro.text", StringComparison.Ordinal) && e.Contains("121 characters"));
        Assert.True(LevelData.Parse(TestLevels.Json(3, 3, $$""", "intro": { "mechanic": "rock", "text": "{{new string('a', 120)}}" }"""), "037.json").Ok);
    }

    /// <summary>
    /// The first row needs escaping for its quotes and backslash and has a letter beyond ASCII; the
    /// second checks that words left out come back as null and not as empty strings.
    /// </summary>
    [Theory]
    [InlineData("frost", "Cold \"snap\"", "Back\\slash and é")]
    [InlineData("portals", null, null)]
    public void The_writer_writes_the_intro_section_the_loader_reads_back(string mechanic, string? title, string? text)
    {
        var sketch = new LevelSketch(BoardType.Square, 3, 3) { Name = "Sketch", Intro = new LevelIntro(mechanic, title, text) };
        var written = LevelWriter.Write(sketch);
        var data = LevelData.Parse(written, "037.json").Require();
        Assert.Equal(new LevelIntro(mechanic, title, text), data.Intro);
        // A sketch without an intro must produce no section at all, not an empty one.
        Assert.DoesNotContain("\"intro\"", LevelWriter.Write(new LevelSketch(BoardType.Square, 3, 3) { Name = "Sketch" }));
    }

    [Theory]
    [InlineData(""", "gameManager": { "boardType": "Hexagon", "boardWidth": 3, "boardHeight": 3 }""", "hexagons")]
    [InlineData(""", "rules": { "isTimerGame": true, "isMaxMovesGame": false }""", "timed")]
    [InlineData(""", "rules": { "getTypesGame": true, "numToGet": [3, 0, 0] }""", "colour-goals")]
    [InlineData(""", "rules": { "boomTarget": true, "boomToGet": [0, 0, 0, 2] }""", "special-goals")]
    [InlineData(""", "rules": { "boomTarget": true, "boomToGet": [0, 0, 0, 0, 0, 1] }""", "combination-goals")]
    [InlineData(""", "rules": { "gravityLeftRight": true }""", "swinging-gravity")]
    [InlineData(""", "rules": { "rotateCameraLeft": true }""", "turning-views")]
    [InlineData(""", "rules": { "pieceConvertRandom": true }""", "recolouring")]
    [InlineData(""", "layout": { "subPanelLRArray": [0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0] }""", "walls")]
    [InlineData(""", "layout": { "pieceArray": [0, 0, 0, 0, 3, 0, 0, 0, 0] }""", "placed-specials")]
    [InlineData(""", "layout": { "colorArray": [1, 1, 0, 0, 0, 0, 0, 0, 0] }""", "colour-groups")]
    public void The_level_shows_the_card_of_what_it_holds(string sections, string mechanic)
    {
        // TestLevels.Json always writes a gameManager section, so a row that brings its own is
        // wrapped by hand to avoid having two.
        var json = sections.Contains("\"gameManager\"", StringComparison.Ordinal)
            ? $$"""{ "format": 1{{sections}} }"""
            : TestLevels.Json(3, 3, sections);
        var host = Host(new MemoryKeyValueStore());
        Open(host, TestLevels.Data(json), 7);
        // Compares the whole list, so a level that is credited with a second mechanic fails too.
        Assert.Equal([mechanic], LevelTeaching.Find()!.Cards().Select(c => c.Id));
        Assert.Equal(mechanic, Card()?.Shown?.Id);
    }
}
