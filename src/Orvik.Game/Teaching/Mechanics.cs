namespace Orvik.Game.Teaching;

/// <summary>The words of one mechanic's introduction card: what it is called and what to do about it.</summary>
public sealed record MechanicCard(string Id, string Title, string Text);

/// <summary>
/// Every mechanic a player can meet on a level, by the id a level file's intro section names, in the order the
/// worlds bring them, with the card's default words for a level that names a mechanic without words of its own.
/// </summary>
public static class Mechanics
{
    public static IReadOnlyList<MechanicCard> All { get; } =
    [
        new("placed-specials", "Special pieces", "Some special pieces wait on the board: swap one into a line to set it off."),
        new("shade", "Shade", "Make matches on the shaded cells to clear the shade under the pieces."),
        new("locks", "Locks", "A locked piece cannot be swapped: match it where it stands to break the lock."),
        new("two-layers", "Two layers", "Some cells hold two layers: clear the top one, then the one beneath."),
        new("colour-groups", "Set-ups", "Pieces of one colour stand ready: one swap lines them up into a special piece."),
        new("frost", "Frost", "Frozen pieces cannot move: match beside them to crack the ice."),
        new("rock", "Rock", "Rock blocks a cell: match next to it to break it down."),
        new("walls", "Walls", "Nothing swaps, falls or lines up across a wall: clear the pieces beside it to knock it down."),
        new("colour-goals", "Colour goals", "Clear the pieces of the colours the goal panels show."),
        new("timed", "Against the clock", "Moves are free, time is not: reach the goals before the clock runs out."),
        new("hexagons", "Hexagons", "Each cell has six neighbours: lines run down and along both slants."),
        new("holes", "Holes", "Holes shape the board: no piece stands in them, and pieces fall on past them."),
        new("portals", "Portals", "A piece falling into a portal comes out of the exit with the same number."),
        new("treasure", "Treasure", "Clear the pieces under a treasure to bring it down to the marked exit."),
        new("growing", "Growing pieces", "New pieces grow where old ones went instead of falling from above."),
        new("swinging-gravity", "Swinging gravity", "After each move the pull swings back and forth: the arrow shows where pieces fall."),
        new("turning-gravity", "Turning gravity", "After each move the pull turns: the arrow shows where pieces fall next."),
        new("special-goals", "Special orders", "Make the special pieces the goal panels ask for."),
        new("combination-goals", "Combinations", "Swap two special pieces together, as the goal panels ask."),
        new("turning-views", "Turning views", "The board turns after each move: look again before you swap."),
        new("clouds", "Clouds", "Clouds hide part of the board: match what you can see."),
        new("spreading-ice", "Spreading ice", "After a move that breaks no ice, more ice appears: keep breaking it."),
        new("spreading-locks", "Spreading locks", "After a move that breaks no lock, another appears: keep breaking them."),
        new("spreading-rock", "Spreading rock", "After a move that breaks no rock, more rock grows: keep breaking it."),
        new("start-shade", "Shade at the start", "Shade falls on random cells as the level begins: clear it all."),
        new("recolouring", "Recolouring", "After each move some pieces change colour: plan for the board you will get."),
    ];

    /// <summary>The card of a level with no mechanic: the pause menu's "How it works" still explains the game.</summary>
    public static MechanicCard Matching { get; } = new("matching", "Matching", "Swap two neighbouring pieces to line up three or more of a colour.");

    /// <summary>The ids a level file may name, for its messages.</summary>
    public static IReadOnlyList<string> Ids { get; } = All.Select(m => m.Id).ToList();

    /// <summary>The mechanic of <paramref name="id"/>, or null when no mechanic has that id.</summary>
    public static MechanicCard? Find(string id) => All.FirstOrDefault(m => m.Id == id);
}
