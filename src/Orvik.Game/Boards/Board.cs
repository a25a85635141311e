using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Orvik.Game.Match;
using Orvik.Game.PowerPieces;
using Orvik.Game.Ui;

namespace Orvik.Game.Boards;

/// <summary>
/// One cell of the grid: at most one piece, always one panel stack, links to its neighbours and
/// the sub-panels on its edges. It answers what the match, swap and gravity routines ask of it.
/// </summary>
public sealed class Board
{
    public Vector3 position;
    public Vector3 localPos;
    public bool isFalling;
    public bool isActive = true;
    public bool isBeingDelayed;
    public bool mustWait = true;
    public readonly int[] arrayRef;
    public Board? top;
    public Board? bottom;
    public Board? left;
    public Board? right;
    public Board? topLeft;
    public Board? topRight;
    public Board? bottomLeft;
    public Board? bottomRight;
    public readonly List<Board> allNeighbourBoards = new();
    public readonly GameManager gm;
    private GamePiece? pieceValue;
    public bool ignoreNotifyOnce;
    public BoardPanel panel;
    public HUDPopUp? scoreHUD;
    public readonly List<SubBoardPanel> allSubPanels = new();

    /// <summary>Creates the cell with a random normal piece (no visual yet) and one default panel layer at strength 0.</summary>
    public Board(GameManager gameManager, int[] boardPosition, Vector3 pos)
    {
        gm = gameManager;
        arrayRef = boardPosition;
        localPos = pos;
        position = gm.transform.TransformPoint(localPos);
        makeScoreHUD();
        piece = new GamePiece(gm.pieceTypes[0], this, gm.ranType(), position);
        panel = new BoardPanel(gm.panelTypes[0], 0, this);
    }

    private int x => arrayRef[0];

    private int y => arrayRef[1];

    private bool isHexagon => gm.boardType == BoardType.Hexagon;

    /// <summary>The piece object of the cell; assigning it notifies the game manager unless <see cref="ignoreNotifyOnce"/> is set.</summary>
    public GamePiece? piece
    {
        get => pieceValue;
        set
        {
            pieceValue = value;
            if (!ignoreNotifyOnce) gm.notifyBoardHasChanged();
            ignoreNotifyOnce = false;
            isActive = true;
            if (value != null) value.master = this;
        }
    }

    [MemberNotNullWhen(true, nameof(piece))]
    public bool isFilled => piece != null && piece.pd != null;

    public PieceDefinition? pd => isFilled ? piece.pd : null;

    public bool justCreated
    {
        get => isFilled && piece.justCreated;
        set
        {
            if (isFilled) piece.justCreated = value;
        }
    }

    public PanelDefinition pnd => panel.pnd;

    public SubBoardPanel subPanelTop => gm.subPanelV[x, y + 1];

    public SubBoardPanel subPanelBottom => gm.subPanelV[x, y];

    public SubBoardPanel subPanelLeft => gm.subPanelH[x, y, 0];

    public SubBoardPanel subPanelRight => gm.subPanelH[x + 1, y, 0];

    // The slanted edges exist only on hexagonal boards, where the edge array has its second layer.
    public SubBoardPanel? subPanelBottomLeft => isHexagon ? gm.subPanelH[x, y, 0] : null;

    public SubBoardPanel? subPanelTopLeft => isHexagon ? gm.subPanelH[x, y + 1, 1] : null;

    public SubBoardPanel? subPanelTopRight => isHexagon ? gm.subPanelH[x + 1, y + evenColumn, 0] : null;

    public SubBoardPanel? subPanelBottomRight => isHexagon ? gm.subPanelH[x + 1, y + evenColumn, 1] : null;

    private int evenColumn => x % 2 == 0 ? 1 : 0;

    /// <summary>The local position of cell (x, y) relative to the game manager's object.</summary>
    public static Vector3 gridPosition(BoardType type, int width, int height, float size, int x, int y)
    {
        if (type == BoardType.Hexagon)
        {
            var o = x % 2 == 0 ? 0.75f : 0.25f;
            return new Vector3((x - width * 0.5f + 0.5f) * 0.865f * size, (y - height * 0.5f + o) * size, 0);
        }
        return new Vector3((x - width * 0.5f + 0.5f) * size, (y - height * 0.5f + 0.5f) * size, 0);
    }

    private void makeScoreHUD()
    {
        var template = QuarnUtils.vm?.scoreHUD;
        if (template == null)
        {
            gm.engine.Log.Info("No scoreHUD prefab detected...");
            return;
        }
        var copy = gm.engine.Templates.Build(template, gm.gameObject);
        copy.transform.position = position;
        scoreHUD = copy.GetComponent<HUDPopUp>();
        if (scoreHUD == null) gm.engine.Log.Info("scoreHUD 'HUDPopUp' script missing from prefab~!!");
    }

    /// <summary>Sets the eight neighbour links by the rules of the board's shape and lists the splash neighbours.</summary>
    public void initNeighbourReferences()
    {
        top = bottom = left = right = topLeft = topRight = bottomLeft = bottomRight = null;
        top = at(x, y + 1);
        bottom = at(x, y - 1);
        if (isHexagon)
        {
            var yp = x % 2 == 1 ? y - 1 : y;
            bottomRight = at(x + 1, yp);
            bottomLeft = at(x - 1, yp);
            topRight = at(x + 1, yp + 1);
            topLeft = at(x - 1, yp + 1);
            addNeighbours(top, bottom, bottomRight, bottomLeft, topRight, topLeft);
        }
        else
        {
            right = at(x + 1, y);
            left = at(x - 1, y);
            bottomRight = at(x + 1, y - 1);
            bottomLeft = at(x - 1, y - 1);
            topRight = at(x + 1, y + 1);
            topLeft = at(x - 1, y + 1);
            addNeighbours(top, bottom, right, left);
        }
    }

    private Board? at(int cx, int cy) =>
        cx >= 0 && cy >= 0 && cx < gm.boardWidth && cy < gm.boardHeight ? gm.board[cx, cy] : null;

    private void addNeighbours(params Board?[] links)
    {
        foreach (var b in links)
            if (b != null) allNeighbourBoards.Add(b);
    }

    /// <summary>Registers the cell as a master of its edge sub-panels and lists them.</summary>
    public void syncSubPanelReference()
    {
        link(subPanelTop, 0, SubPanelType.Horizontal);
        link(subPanelBottom, 1, SubPanelType.Horizontal);
        if (isHexagon)
        {
            link(subPanelTopLeft!, 1, SubPanelType.TLBR);
            link(subPanelBottomRight!, 0, SubPanelType.TLBR);
            link(subPanelTopRight!, 0, SubPanelType.TRBL);
            link(subPanelBottomLeft!, 1, SubPanelType.TRBL);
        }
        else
        {
            link(subPanelLeft, 1, SubPanelType.Vertical);
            link(subPanelRight, 0, SubPanelType.Vertical);
        }
    }

    private void link(SubBoardPanel sp, int entry, SubPanelType type)
    {
        sp.masters[entry] = this;
        sp.spt = type;
        allSubPanels.Add(sp);
    }

    /// <summary>Creates the piece visual and rebuilds the panel visuals once the layout is applied.</summary>
    public void init()
    {
        piece?.init();
        panel.createPanels();
        panel.onPanelCreate();
    }

    /// <summary>Tells the piece kind and then the top panel kind that the game has started.</summary>
    public void onGameStart()
    {
        if (piece?.pd != null) piece.pd.onGameStart(this);
        panel.pnd?.onGameStart(this);
    }

    /// <summary>Re-places the cell and rebuilds its visuals after the board was moved or resized.</summary>
    public void refreshBoardPosition()
    {
        localPos = gridPosition(gm.boardType, gm.boardWidth, gm.boardHeight, gm.size, x, y);
        position = gm.transform.TransformPoint(localPos);
        if (scoreHUD != null)
        {
            scoreHUD.transform.position = position;
            scoreHUD.init();
        }
        if (isFilled)
        {
            piece.position = position;
            piece.dressMe();
        }
        panel.createPanels();
        foreach (var sp in allSubPanels) sp.createPanels();
    }

    public Board? boardEnumToReference(BoardDirection bd) => bd switch
    {
        BoardDirection.Top => top,
        BoardDirection.Bottom => bottom,
        BoardDirection.Left => left,
        BoardDirection.Right => right,
        BoardDirection.BottomRight => bottomRight,
        BoardDirection.BottomLeft => bottomLeft,
        BoardDirection.TopLeft => topLeft,
        BoardDirection.TopRight => topRight,
        _ => null,
    };

    /// <summary>The first direction whose link is <paramref name="bRef"/> (a null argument finds the first missing link).</summary>
    public BoardDirection neighbourBoardToEnum(Board? bRef)
    {
        for (var d = BoardDirection.Top; d <= BoardDirection.TopRight; d++)
            if (boardEnumToReference(d) == bRef) return d;
        return BoardDirection.Null;
    }

    public Board? getBoardFromDirection(BoardDirection bd, int distance)
    {
        var b = this;
        for (var i = 0; i < Math.Max(1, distance); i++)
        {
            b = b.boardEnumToReference(bd);
            if (b == null) return null;
        }
        return b;
    }

    /// <summary>The cells met walking <paramref name="bd"/> from here to the edge, nearest first, without this cell.</summary>
    public List<Board> getAllBoardInDirection(BoardDirection bd)
    {
        var list = new List<Board>();
        for (var b = boardEnumToReference(bd); b != null; b = b.boardEnumToReference(bd)) list.Add(b);
        return list;
    }

    public SubBoardPanel? getSubPanelFrom(BoardDirection bd) => bd switch
    {
        BoardDirection.Top => subPanelTop,
        BoardDirection.Bottom => subPanelBottom,
        BoardDirection.Left => subPanelLeft,
        BoardDirection.Right => subPanelRight,
        BoardDirection.BottomRight => subPanelBottomRight,
        BoardDirection.BottomLeft => subPanelBottomLeft,
        BoardDirection.TopLeft => subPanelTopLeft,
        BoardDirection.TopRight => subPanelTopRight,
        _ => null,
    };

    /// <summary>The sub-panel on the edge shared with a neighbour; null when the argument is no neighbour.</summary>
    public SubBoardPanel? getSubPanelBetween(Board? neighbour) =>
        neighbour == null ? null : getSubPanelFrom(neighbourBoardToEnum(neighbour));

    // The operands are asked in this order on purpose: some panel kinds do work when asked.
    public bool allowGravity() => panel.isStealable() && isFilled && !isFalling && piece.pd!.allowGravity;

    public bool replacementNeeded() => panel.allowsGravity() && !isBeingDelayed && !isFilled && !isFalling;

    public bool canBeMatched() =>
        panel.isMatchable() && !justCreated && !isFalling && isFilled && !piece.markedForDestroy && !piece.pd!.isSpecial;

    public bool canBeMatched(SubBoardPanel subPanelRef) => subPanelRef.isMatchable() && canBeMatched();

    /// <summary>Hits every edge sub-panel and then the panel; a taken hit marks the cell active.</summary>
    public void panelHit()
    {
        var hit = false;
        foreach (var sp in allSubPanels) hit |= sp.gotHit();
        hit |= panel.gotHit();
        if (hit) isActive = true;
    }

    public void SplashDamage()
    {
        if (panel.splashDamage()) isActive = true;
        if (isFilled) piece.pd!.splashDamage(this);
    }

    /// <summary>The ordinary destruction of the cell's piece by a match or a power.</summary>
    public void destroyBox()
    {
        if (justCreated || !panel.isDestructible() || !isFilled || piece.markedForDestroy) return;
        var kind = piece.pd!;
        if (kind.isDestructible)
        {
            if (kind.performPower(arrayRef))
            {
                piece.markedForDestroy = true;
                return;
            }
            piece.destroy();
            isFalling = false;
        }
        panelHit();
    }

    /// <summary>Destruction that ignores <c>justCreated</c> and both destructibility flags.</summary>
    public void forceDestroyBox()
    {
        if (!isFilled || piece.markedForDestroy) return;
        if (piece.pd!.performPower(arrayRef))
        {
            piece.markedForDestroy = true;
            return;
        }
        piece.destroy();
        isFalling = false;
        panelHit();
    }

    /// <summary>Finishes a piece whose power has run: destroys it and hits the cell.</summary>
    public void destroyMarked()
    {
        if (piece != null)
        {
            piece.markedForDestroy = false;
            piece.destroy();
        }
        isFalling = false;
        panelHit();
    }

    /// <summary>Turns the piece into a special piece; a special piece converted fires its power first.</summary>
    public void convertToSpecial(PieceDefinition newPd)
    {
        if (isFilled)
        {
            piece.pd!.performPower(arrayRef);
            countConversion(newPd, (typeof(HorizontalPiece), 0), (typeof(VerticalPiece), 1), (typeof(BombPiece), 2));
        }
        piece!.destroy();
        piece.specialMe(newPd);
    }

    public void convertToSpecial(PieceDefinition newPd, int newSlotNum)
    {
        if (isFilled)
        {
            piece.pd!.performPower(arrayRef);
            countConversion(newPd, (typeof(SpecialFive), 3), (typeof(SpecialSix), 4));
        }
        piece!.destroy();
        piece.slotNum = newSlotNum;
        piece.specialMe(newPd);
    }

    public void convertToSpecialNoDestroy(PieceDefinition newPd, int newSlotNum)
    {
        piece!.removePiece();
        piece.slotNum = newSlotNum;
        piece.specialMe(newPd);
    }

    public void convertToSpecial(Type kind)
    {
        var found = pieceKind(kind);
        if (found != null) convertToSpecial(found);
    }

    public void convertToSpecial(Type kind, int newSlotNum)
    {
        var found = pieceKind(kind);
        if (found != null) convertToSpecial(found, newSlotNum);
    }

    public void convertToSpecialNoDestroy(Type kind, int newSlotNum)
    {
        var found = pieceKind(kind);
        if (found != null) convertToSpecialNoDestroy(found, newSlotNum);
    }

    private PieceDefinition? pieceKind(Type kind)
    {
        var found = KindLookup.find<PieceDefinition>(gm.pieceManager, kind);
        if (found == null) gm.engine.Log.Error($"No piece kind {kind.Name} on the piece manager; nothing converted.");
        return found;
    }

    private void countConversion(PieceDefinition newPd, params (Type kind, int index)[] counted)
    {
        var wc = QuarnUtils.wc;
        if (wc == null) return;
        foreach (var (kind, index) in counted)
        {
            if (KindLookup.find<PieceDefinition>(gm.pieceManager, kind) != newPd) continue;
            wc.numBoom[index]++;
            return;
        }
    }

    /// <summary>Adds or strengthens a panel layer on the cell and leaves the piece alone (unless the layer forbids one).</summary>
    public void pieceConvertToPannelNoDestroy(PanelDefinition pnd, int streng) => panel.addType(pnd, streng, true, true);

    /// <summary>Places a kind from the layout where the top panel allows a starting piece; the visual comes later.</summary>
    public void setSpecialPiece(PieceDefinition newPd)
    {
        if (!panel.pnd.hasStartingPiece) return;
        piece!.removePiece();
        if (newPd.isSpecial) piece.slotNum = newPd.skinToUseDuringSpawn(x, y);
        piece.pd = newPd;
    }

    public void setSpecialPiece(Type kind)
    {
        var found = pieceKind(kind);
        if (found != null) setSpecialPiece(found);
    }

    /// <summary>Re-dresses or creates the cell's piece for the board reshuffle.</summary>
    public void reset(PieceDefinition newPd, int skinNum)
    {
        if (!panel.isFillable()) return;
        if (isFilled) piece.resetMe(newPd, skinNum);
        else
        {
            var fresh = new GamePiece(newPd, this, skinNum, position);
            piece = fresh;
            fresh.init();
        }
        isFalling = false;
        isActive = true;
    }

    /// <summary>Creates a piece offset by −<paramref name="pos"/> from the cell and moves it in.</summary>
    public void spawnNew(PieceDefinition newPd, Vector3 pos, float dropSpeed, int skinNum)
    {
        var fresh = new GamePiece(newPd, this, skinNum, position - pos);
        piece = fresh;
        fresh.init();
        applyTweening(dropSpeed);
    }

    /// <summary>Moves the piece's visual to the cell in <paramref name="dropSpeed"/> seconds.</summary>
    public void applyTweening(float dropSpeed)
    {
        if (isFilled)
        {
            piece.position = position;
            var visual = piece.thisPiece;
            if (visual != null)
            {
                var tracker = visual.GetComponent<PieceTracker>();
                if (tracker != null) tracker.arrayRef = arrayRef;
                gm.engine.Tweens.Cancel(piece.extraEffectID);
                gm.engine.Tweens.Move(visual, new Vector3(position.X, position.Y, visual.transform.position.Z), dropSpeed);
                return;
            }
        }
        isFalling = false;
    }

    /// <summary>Creates a piece in place that grows from nothing to its template scale.</summary>
    public void spawnNewAppear(PieceDefinition newPd, float appearSpeed, int skinNum)
    {
        var fresh = new GamePiece(newPd, this, skinNum, position);
        piece = fresh;
        fresh.init();
        var visual = fresh.thisPiece;
        if (visual == null) return;
        var tweens = gm.engine.Tweens;
        tweens.Cancel(visual);
        var s = visual.transform.localScale.X;
        visual.transform.localScale = Vector3.Zero;
        tweens.Value(visual, 0, s, appearSpeed, v => visual.transform.localScale = new Vector3(v, v, v));
    }

    /// <summary>Moves the piece's visual along a curve through <paramref name="path"/> (the landing effect).</summary>
    public void applyTweeningAfterEffects(float effectSpeed, IReadOnlyList<Vector3> path)
    {
        if (isFilled && piece.thisPiece != null)
        {
            piece.extraEffectID = gm.engine.Tweens.MoveAlong(piece.thisPiece, path, effectSpeed).id;
            return;
        }
        isFalling = false;
    }

    /// <inheritdoc />
    public override string ToString() => $"Board({x}, {y})";
}
