/*
 * Turns an effect request for a board cell into copies of effect templates. A call to doAnim picks
 * one template by type, or several for the arrow combinations, looks up the cell's position and,
 * for a destroyed piece, its burst colour, and passes them to place. That method takes a copy from
 * the pool or builds one, then positions, tints and calms it. It all depends on the GameManager
 * found in Awake; without it nothing is drawn. No reference to a copy is kept here.
 */
using System.Numerics;
using Orvik.Game.Looks;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Game.Progress;
using Orvik.Platform.Objects;
using Orvik.Game.PowerPieces.Effects;

namespace Orvik.Game.PowerPieces;

/// <summary>The board's one-shot effects.</summary>
public enum animType
{
    GLOBALDESTROY = 0,
    NOMOREMOVES = 1,
    ARROWH = 2,
    ARROWV = 3,
    ARROWVH = 4,
    ARROWTX = 5,
    STAR = 6,
    RAINBOW = 7,
    BOMB = 8,
    ARROWTRBL = 9,
    ARROWTLBR = 10,
    ROCKHIT = 11,
    LOCKHIT = 12,
    ICEHIT = 13,
    SHADEHIT = 14,
    WALLSUBHIT = 15,
    CONVERTSPEC = 16,
    TREASURECOLLECTED = 17,
    CIRCLEZOOM = 18,
}

/// <summary>Places a copy of an effect's template at a cell; the effect carries its own animation and lifetime.</summary>
public sealed class CustomAnimations : Component
{
    public const string animPoolName = "Particles";

    /// <summary>
    /// These fields hold template names; one left null turns its effect off without an error.
    /// </summary>
    public string? PieceDestroyEffect;
    public string? noMoreMoves;
    public string? horizontalAnim;
    public string? verticalAnim;
    public string? TRBLAnim;
    public string? TLBRAnim;
    public string? starAnim;
    public string? rainbowAnim;
    public string? bombAnim;
    public string? rockAnim;
    public string? lockAnim;
    public string? iceAnim;
    public string? shadedAnim;
    public string? wallSubAnim;
    public string? convertingAnim;
    public string? treasureCollectedAnim;
    public string? circleZoomAnim;
    public GameManager? gm;

    /// <summary>With reduced motion, the effects that sweep the board play this many times as fast.</summary>
    public const float calmPace = 2f;

    /// <summary>With reduced motion, the effects that sweep the board show at this share of their brightness.</summary>
    public const float calmOpacity = 0.5f;

    /// <summary>
    /// The GameManager must sit on the same object as this component, since only that object is
    /// searched.
    /// </summary>
    protected override void Awake() => gm = GetComponent<GameManager>();

    public void doAnim(animType type, int[] arrayRef) => doAnim(type, arrayRef[0], arrayRef[1]);

    public void doAnim(animType type, int x, int y)
    {
        switch (type)
        {
            case animType.NOMOREMOVES:
                if (noMoreMoves != null) place(noMoreMoves, null);
                break;
            case animType.ARROWVH:
                // Both arrows are needed: if either template is unset, neither is drawn.
                if (verticalAnim == null || horizontalAnim == null) return;
                place(verticalAnim, cell(x, y), calm: true);
                place(horizontalAnim, cell(x, y), calm: true);
                break;
            case animType.ARROWTX:
                arrowCross(x, y);
                break;
            default:
                var template = single(type);
                // Only the destroy burst takes the piece's colour, so it must be requested while
                // the piece still has its visual. Other types pass no tint and keep the template's
                // colours.
                if (template != null) place(template, cell(x, y), type == animType.GLOBALDESTROY ? pieceColor(x, y) : null, sweepsBoard(type));
                break;
        }
    }

    private void arrowCross(int x, int y)
    {
        if (verticalAnim == null || horizontalAnim == null || gm == null) return;
        place(verticalAnim, cell(x, y), calm: true);
        place(horizontalAnim, cell(x, y), calm: true);
        // The neighbouring columns and rows are added only where they exist. An inner cell gets
        // six arrows, three vertical and three horizontal; the corner (0, 0) of a larger board
        // gets four, as x - 1 and y - 1 fall outside.
        if (x + 1 < gm.boardWidth) place(verticalAnim, cell(x + 1, y), calm: true);
        if (x - 1 >= 0) place(verticalAnim, cell(x - 1, y), calm: true);
        if (y + 1 < gm.boardHeight) place(horizontalAnim, cell(x, y + 1), calm: true);
        if (y - 1 >= 0) place(horizontalAnim, cell(x, y - 1), calm: true);
    }

    // The effects that cross the whole board; a cell's own small bursts stay as they are.
    private static bool sweepsBoard(animType type) => type is animType.ARROWH or animType.ARROWV or animType.ARROWTRBL or animType.ARROWTLBR
        or animType.STAR or animType.RAINBOW or animType.BOMB or animType.CIRCLEZOOM or animType.NOMOREMOVES;

    /// <summary>
    /// Types that doAnim handles in cases of their own are absent here; an unlisted type gives
    /// null, which draws nothing.
    /// </summary>
    private string? single(animType type) => type switch
    {
        animType.GLOBALDESTROY => PieceDestroyEffect,
        animType.ARROWH => horizontalAnim,
        animType.ARROWV => verticalAnim,
        animType.STAR => starAnim,
        animType.RAINBOW => rainbowAnim,
        animType.BOMB => bombAnim,
        animType.ARROWTRBL => TRBLAnim,
        animType.ARROWTLBR => TLBRAnim,
        animType.ROCKHIT => rockAnim,
        animType.LOCKHIT => lockAnim,
        animType.ICEHIT => iceAnim,
        animType.SHADEHIT => shadedAnim,
        animType.WALLSUBHIT => wallSubAnim,
        animType.CONVERTSPEC => convertingAnim,
        animType.TREASURECOLLECTED => treasureCollectedAnim,
        animType.CIRCLEZOOM => circleZoomAnim,
        _ => null,
    };

    /// <summary>
    /// Only a missing manager gives null; x and y are not checked against the board's size, so
    /// callers must pass a cell on the board.
    /// </summary>
    private Vector3? cell(int x, int y) => gm?.board[x, y].position;

    // The destroyed piece still has its visual while its burst is placed.
    private Color? pieceColor(int x, int y) => gm?.board[x, y].piece?.thisPiece?.GetComponent<BurstColor>()?.color;

    // A null position keeps the template's own position; a tint colours the effect for this run.
    private void place(string template, Vector3? at, Color? tint = null, bool calm = false)
    {
        if (gm == null) return;
        GameObject copy;
        if (gm.usePooling)
        {
            copy = Engine.Pools.Spawn(animPoolName, template, Vector3.Zero, Quaternion.Identity);
            if (at != null) copy.transform.position = at.Value;
        }
        else
        {
            copy = Engine.Templates.Build(template);
            if (at != null) copy.transform.position = at.Value;
            copy.transform.rotation = Quaternion.Identity;
        }
        // A copy without an EffectLifetime still appears, but is neither tinted nor calmed.
        if (tint is Color c) copy.GetComponent<EffectLifetime>()?.SetColor(c);
        // The player's option is read for each copy, so a change applies from the next effect on.
        // When it is set, a sweeping effect runs at twice its pace and half its brightness.
        if (calm && PlayerOptions.reduceMotion(Engine)) copy.GetComponent<EffectLifetime>()?.Calm(calmPace, calmOpacity);
    }
}
