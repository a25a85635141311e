using Orvik.Game.Match;
using Orvik.Platform;
using Orvik.Platform.Objects;

namespace Orvik.Game.Boards;

/// <summary>
/// Sits on every piece visual and turns presses, drags and taps on it into swaps and piece clicks.
/// One press yields at most one swap attempt.
/// </summary>
public sealed class PieceTracker : Component
{
    /// <summary>The address of the cell that holds the piece.</summary>
    public int[] arrayRef = new int[2];

    // One pointer, so one drag at a time in a game.
    private static readonly EngineLocal<bool> dragging = new();
    private static readonly EngineLocal<int[]> dragStart = new();

    public static bool isBeingDragged
    {
        get => dragging.Value;
        set => dragging.Value = value;
    }

    public static int[]? dragOrigin
    {
        get => dragStart.Value;
        set => dragStart.Value = value;
    }

    protected override void OnPointerDown()
    {
        dragOrigin = arrayRef;
        isBeingDragged = true;
    }

    /// <summary>Entering another piece while pressed asks for a swap when it neighbours the origin, and ends the drag either way.</summary>
    protected override void OnPointerEnter()
    {
        var origin = dragOrigin;
        if (!isBeingDragged || origin == null || ReferenceEquals(arrayRef, origin)) return;
        var gm = QuarnUtils.gm;
        if (gm.iBoard(origin).allNeighbourBoards.Contains(gm.iBoard(arrayRef))) gm.draggedFromHere(origin, arrayRef);
        isBeingDragged = false;
    }

    protected override void OnPointerUp() => isBeingDragged = false;

    protected override void OnPointerTap()
    {
        DeskMoves.ofLevel?.clicked(arrayRef);
        QuarnRelay.onPieceClick(arrayRef[0], arrayRef[1]);
    }
}
