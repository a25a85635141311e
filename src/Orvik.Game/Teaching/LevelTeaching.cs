using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Game.Rules;

namespace Orvik.Game.Teaching;

/// <summary>The words a level file gives the card of the mechanic it introduces; words it leaves out are the game's own.</summary>
public sealed record LevelIntro(string Mechanic, string? Title = null, string? Text = null)
{
    /// <summary>The card with these words, the defaults filling what is left out.</summary>
    public MechanicCard Card()
    {
        var standard = Mechanics.Find(Mechanic) ?? Mechanics.Matching;
        return new MechanicCard(Mechanic, Title ?? standard.Title, Text ?? standard.Text);
    }
}

/// <summary>
/// A level's introduction cards: the mechanic its file introduces, with the file's words, and every other mechanic
/// found on the level, with the game's words. Before play the loading overlay shows the ones the player has not
/// seen (when the game shows cards at all); the pause menu's "How it works" shows them all again.
/// </summary>
public sealed class LevelTeaching : Component
{
    public const string objectName = "LevelTeaching";

    /// <summary>The intro section of the level file, if it has one.</summary>
    public LevelIntro? intro;

    /// <summary>Whether the level opens with the cards the player has not seen; bots, replays and tests go without.</summary>
    public bool showNew;

    public static LevelTeaching Build(LevelIntro? intro, bool showNew)
    {
        var teaching = new GameObject(objectName).AddComponent<LevelTeaching>();
        teaching.intro = intro;
        teaching.showNew = showNew;
        return teaching;
    }

    public static LevelTeaching? Find() => GameObject.Find(objectName)?.GetComponent<LevelTeaching>();

    private IReadOnlyList<string>? found;

    // The board as it was laid out: by the time the cards show, matches under the loading overlay may have worn layers away.
    protected override void Start() => found ??= scan();

    /// <summary>Every card of the level, the file's own first.</summary>
    public IReadOnlyList<MechanicCard> Cards()
    {
        var cards = new List<MechanicCard>();
        if (intro != null) cards.Add(intro.Card());
        foreach (var id in found ??= scan())
            if (cards.All(c => c.Id != id)) cards.Add(Mechanics.Find(id)!);
        return cards;
    }

    private static IReadOnlyList<string> scan()
    {
        var gm = QuarnUtils.gmOrNull;
        var wc = gm?.GetComponent<WinningConditions>();
        return gm != null && wc != null ? MechanicScan.Find(gm, wc, gm.GetComponent<BoardLayout>()) : [];
    }

    /// <summary>The cards the player has not closed before; none when the game shows no cards at level start.</summary>
    public IReadOnlyList<MechanicCard> NewCards() => showNew ? Cards().Where(c => !IntroCards.Seen(Engine, c.Id)).ToList() : [];

    /// <summary>Shows every card of the level, or the matching card on a level without mechanics.</summary>
    public static IntroCards ShowAll(LevelTeaching? teaching)
    {
        var cards = teaching?.Cards() ?? [];
        return IntroCards.Show(cards.Count > 0 ? cards : [Mechanics.Matching], Hexagon(), null);
    }

    /// <summary>Whether the level's board is hexagonal, so the pictures draw its cells.</summary>
    public static bool Hexagon() => QuarnUtils.gmOrNull?.boardType == BoardType.Hexagon;
}
