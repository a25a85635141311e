using Orvik.Game.Match;
using Orvik.Platform.Objects;

namespace Orvik.Game.Boards;

/// <summary>An editor label and the most cells a random layout may give one panel kind.</summary>
public sealed class PanelLimit
{
    public string name = "";
    public int randomLimit;
}

/// <summary>The layers of a multi-layer cell, bottom to top, with the strength of each.</summary>
public sealed class MultiPanelArray
{
    public List<int> panelArray = new();
    public List<int> pStrength = new();
}

/// <summary>Optional colour weights of one cell.</summary>
public sealed class WeightedLayout
{
    public string name = "";
    public bool useWeights;
    public List<int> weights = new(9);
}

/// <summary>
/// The level's board description: per cell and per edge, which panel layers, sub-panel kinds,
/// placed pieces and colours the level starts with. Per-cell arrays run from the top row down,
/// left to right; edge arrays from the bottom row up, w + 1 slots per row.
/// </summary>
public sealed class BoardLayout : Component
{
    public GameManager? gm;
    public bool randomOnStart;
    public PanelDefinition[] panelScripts = Array.Empty<PanelDefinition>();
    public PieceDefinition[] pieceScripts = Array.Empty<PieceDefinition>();
    public SubPanelDefinition[] subPanelScripts = Array.Empty<SubPanelDefinition>();
    public PanelLimit[] randomPanelLimit = Array.Empty<PanelLimit>();
    public int[] randomPanelCount = Array.Empty<int>();
    public int[] panelArray = Array.Empty<int>();
    public int[] pStrength = Array.Empty<int>();
    public MultiPanelArray[] multiPanelArray = Array.Empty<MultiPanelArray>();
    public int[] subPanelTBArray = Array.Empty<int>();
    public int[] spTBStrength = Array.Empty<int>();
    public int[] subPanelLRArray = Array.Empty<int>();
    public int[] spLRStrength = Array.Empty<int>();
    public int[] subPanelLRAltArray = Array.Empty<int>();
    public int[] spLRAltStrength = Array.Empty<int>();
    public int[] pieceArray = Array.Empty<int>();
    public int[] colorArray = Array.Empty<int>();
    public bool[,] isManual = new bool[0, 0];
    public List<WeightedLayout> colorWeight = new();
    public int totalWeight;
    public int selected;
    public int addedWeight;

    private GameManager manager => gm ??= GetComponent<GameManager>()!;

    private (int x, int y) cellOf(int i)
    {
        var w = manager.boardWidth;
        return (i % w, manager.boardHeight - 1 - i / w);
    }

    /// <summary>Optional random layout, the panel layers of every cell, then the edges.</summary>
    public void setupGamePanels()
    {
        if (randomOnStart) randomize();
        var g = manager;
        for (var i = 0; i < g.boardWidth * g.boardHeight; i++)
        {
            var (x, y) = cellOf(i);
            var cell = g.board[x, y];
            var layers = i < multiPanelArray.Length ? multiPanelArray[i] : null;
            if (layers == null || layers.panelArray.Count == 0)
            {
                cell.panel.setType(panelScripts[panelArray[i]], pStrength[i]);
                continue;
            }
            // Pushed on top of the starting default layer, which stays at the bottom.
            for (var k = 0; k < layers.panelArray.Count; k++)
                cell.panel.addType(panelScripts[layers.panelArray[k]], layers.pStrength[k], false, false);
        }
        setupGameSubPanels();
    }

    /// <summary>Gives every edge slot its kind and strength, the rim and the slots that touch no cell included.</summary>
    public void setupGameSubPanels()
    {
        var g = manager;
        var w = g.boardWidth + 1;
        var hexagon = g.boardType == BoardType.Hexagon;
        for (var i = 0; i < w * (g.boardHeight + 1); i++)
        {
            var x = i % w;
            var y = i / w;
            g.subPanelV[x, y].setType(subPanelScripts[subPanelTBArray[i]], spTBStrength[i]);
            g.subPanelH[x, y, 0].setType(subPanelScripts[subPanelLRArray[i]], spLRStrength[i]);
            if (hexagon) g.subPanelH[x, y, 1].setType(subPanelScripts[subPanelLRAltArray[i]], spLRAltStrength[i]);
        }
    }

    /// <summary>A random single-layer panel layout within each kind's limit.</summary>
    public void randomize()
    {
        if (randomPanelCount.Length != panelScripts.Length) randomPanelCount = new int[panelScripts.Length];
        Array.Clear(randomPanelCount);
        for (var i = 0; i < panelArray.Length; i++)
        {
            var a = generateNumber();
            panelArray[i] = a;
            pStrength[i] = panelScripts[a].defaultStrength;
        }
    }

    private int generateNumber()
    {
        var rng = manager.engine.Rng;
        var a = rng.Range(0, panelScripts.Length);
        if (a == 0) return 0;
        if (rng.Range(0, 2) == 0) return 0;
        var limit = a < randomPanelLimit.Length ? randomPanelLimit[a].randomLimit : 0;
        if (randomPanelCount[a] >= limit) return 0;
        randomPanelCount[a]++;
        return a;
    }

    /// <summary>Placed pieces, fixed colour groups and weighted colours, then the removal of starting lines.</summary>
    public void setupGamePieces()
    {
        var g = manager;
        var offset = g.engine.Rng.Range(0, 9);
        isManual = new bool[g.boardWidth, g.boardHeight];
        for (var i = 0; i < g.boardWidth * g.boardHeight; i++)
        {
            var (x, y) = cellOf(i);
            var cell = g.board[x, y];
            if (pieceArray[i] != 0) cell.setSpecialPiece(pieceScripts[pieceArray[i]]);
            var normal = cell.isFilled && !cell.piece.pd!.isSpecial;
            if (colorArray[i] != 0 && normal)
            {
                cell.piece!.slotNum = (colorArray[i] + offset) % g.NumOfActiveType;
                isManual[x, y] = true;
            }
            else if (normal && i < colorWeight.Count && colorWeight[i].useWeights)
            {
                chooseWeighted(cell.piece!, colorWeight[i].weights);
                isManual[x, y] = true;
            }
        }
        postPrestartMatch();
    }

    private void chooseWeighted(GamePiece piece, List<int> weights)
    {
        var n = Math.Min(manager.NumOfActiveType, weights.Count);
        totalWeight = 0;
        for (var k = 0; k < n; k++) totalWeight += weights[k];
        if (totalWeight == 0) return;
        selected = manager.engine.Rng.Range(1, totalWeight + 1);
        addedWeight = 0;
        for (var k = 0; k < n; k++)
        {
            addedWeight += weights[k];
            if (weights[k] <= 0 || selected > addedWeight) continue;
            piece.slotNum = k;
            return;
        }
    }

    /// <summary>Re-colours pieces until no line of three is left at the start, giving up after 10000 checks.</summary>
    public void postPrestartMatch()
    {
        var g = manager;
        if (!g.eliminatePreStartMatch || g.NumOfActiveType < 2) return;
        var calls = 0;
        bool restart;
        do
        {
            restart = false;
            for (var x = 0; x < g.boardWidth && !restart; x++)
            {
                for (var y = 0; y < g.boardHeight && !restart; y++)
                {
                    restart = findPrematches(x, y);
                    calls++;
                    if (calls < 10000) continue;
                    g.engine.Log.Error("failed to eliminate pre-start match...");
                    return;
                }
            }
        }
        while (restart);
    }

    /// <summary>Looks for a line of three starting at this cell upwards or rightwards and breaks it; true when it met one.</summary>
    public bool findPrematches(int xPos, int yPos)
    {
        var g = manager;
        var start = g.board[xPos, yPos];
        if (!start.isFilled || !start.canBeMatched()) return false;
        var s = start.piece.slotNum;
        BoardDirection line;
        if (run(start, BoardDirection.Top, b => b.subPanelBottom, s) >= 2) line = BoardDirection.Top;
        else if (g.boardType == BoardType.Hexagon)
        {
            if (run(start, BoardDirection.TopLeft, b => b.subPanelBottomRight!, s) >= 2) line = BoardDirection.TopLeft;
            else if (run(start, BoardDirection.TopRight, b => b.subPanelBottomLeft!, s) >= 2) line = BoardDirection.TopRight;
            else return false;
        }
        else if (run(start, BoardDirection.Right, b => b.subPanelLeft, s) >= 2) line = BoardDirection.Right;
        else return false;

        foreach (var candidate in new[] { start.getBoardFromDirection(line, 2)!, start.getBoardFromDirection(line, 1)! })
        {
            if (!candidate.pnd.hasStartingPiece || isManual[candidate.arrayRef[0], candidate.arrayRef[1]]) continue;
            candidate.piece!.slotNum = g.ranType();
            return true;
        }
        // A line of three fixed cells cannot be broken; the restart meets it again until the limit.
        if (!isManual[xPos, yPos]) start.piece.slotNum = g.ranType();
        return true;
    }

    // The level editor's operations; nothing in play calls them. Positions are entries in the array orders above.

    /// <summary>Steps a cell's panel number by <paramref name="val"/> and gives it that kind's default strength.</summary>
    public void togglePanel(int position, int val) => setPanel(position, wrap(panelArray[position] + val, panelScripts.Length));

    /// <summary>Sets a cell's panel number and gives it that kind's default strength.</summary>
    public void setPanel(int position, int val)
    {
        panelArray[position] = val;
        pStrength[position] = panelScripts[val].defaultStrength;
    }

    /// <summary>Steps every cell's panel number by <paramref name="val"/>.</summary>
    public void clickAll(int val)
    {
        for (var i = 0; i < panelArray.Length; i++) togglePanel(i, val);
    }

    /// <summary>Steps layer <paramref name="arrayNum"/> of a cell's multi-layer list and gives it that kind's default strength.</summary>
    public void toggleMultiPanel(int position, int val, int arrayNum)
    {
        var layers = layersOf(position, arrayNum);
        setMultiPanel(position, wrap(layers.panelArray[arrayNum] + val, panelScripts.Length), arrayNum);
    }

    /// <summary>Sets layer <paramref name="arrayNum"/> of a cell's multi-layer list and gives it that kind's default strength.</summary>
    public void setMultiPanel(int position, int val, int arrayNum)
    {
        var layers = layersOf(position, arrayNum);
        layers.panelArray[arrayNum] = val;
        layers.pStrength[arrayNum] = panelScripts[val].defaultStrength;
    }

    public void togglePiece(int position, int val) => setPiece(position, pieceArray[position] + val);

    public void setPiece(int position, int val) => pieceArray[position] = wrap(val, pieceScripts.Length);

    /// <summary>Steps a cell's colour group over 0 (random) to the active colour count.</summary>
    public void toggleColor(int position, int val)
    {
        var groups = manager.NumOfActiveType + 1;
        colorArray[position] = wrap(colorArray[position] + val, groups);
    }

    public void toggleSubPanelTB(int position, int val) => setSubPanelTB(position, subPanelTBArray[position] + val);

    public void setSubPanelTB(int position, int val) => setSubPanel(subPanelTBArray, spTBStrength, position, val);

    public void toggleSubPanelLR(int position, int val) => setSubPanelLR(position, subPanelLRArray[position] + val);

    public void setSubPanelLR(int position, int val) => setSubPanel(subPanelLRArray, spLRStrength, position, val);

    public void toggleSubPanelLRAlt(int position, int val) => setSubPanelLRAlt(position, subPanelLRAltArray[position] + val);

    public void setSubPanelLRAlt(int position, int val) => setSubPanel(subPanelLRAltArray, spLRAltStrength, position, val);

    private void setSubPanel(int[] kinds, int[] strengths, int position, int val)
    {
        kinds[position] = wrap(val, subPanelScripts.Length);
        strengths[position] = subPanelScripts[kinds[position]].defaultStrength;
    }

    /// <summary>Empties the whole layout: default panels, no placed pieces, random colours, no weights or extra layers, open edges.</summary>
    public void resetMe()
    {
        resetPanelOnly();
        resetPieceOnly();
        resetColorOnly();
        resetSubPanelOnly();
    }

    public void resetSubPanelOnly()
    {
        var strength = subPanelScripts[0].defaultStrength;
        Array.Clear(subPanelTBArray);
        Array.Clear(subPanelLRArray);
        Array.Clear(subPanelLRAltArray);
        Array.Fill(spTBStrength, strength);
        Array.Fill(spLRStrength, strength);
        Array.Fill(spLRAltStrength, strength);
    }

    public void resetPieceOnly() => Array.Clear(pieceArray);

    public void resetColorOnly()
    {
        Array.Clear(colorArray);
        colorWeight.Clear();
    }

    public void resetPanelOnly()
    {
        Array.Clear(panelArray);
        Array.Fill(pStrength, panelScripts[0].defaultStrength);
        foreach (var layers in multiPanelArray)
        {
            layers.panelArray.Clear();
            layers.pStrength.Clear();
        }
    }

    /// <summary>A number stepped past either end of <paramref name="count"/> kinds comes round; below 0 it becomes the last.</summary>
    private static int wrap(int value, int count)
    {
        var r = value % count;
        return r < 0 ? count - 1 : r;
    }

    /// <summary>The cell's layer list, grown with default layers so that entry <paramref name="arrayNum"/> exists.</summary>
    private MultiPanelArray layersOf(int position, int arrayNum)
    {
        if (multiPanelArray.Length <= position)
        {
            var grown = new MultiPanelArray[panelArray.Length];
            for (var i = 0; i < grown.Length; i++) grown[i] = i < multiPanelArray.Length ? multiPanelArray[i] : new MultiPanelArray();
            multiPanelArray = grown;
        }
        var layers = multiPanelArray[position];
        while (layers.panelArray.Count <= arrayNum)
        {
            layers.panelArray.Add(0);
            layers.pStrength.Add(panelScripts[0].defaultStrength);
        }
        return layers;
    }

    private static int run(Board from, BoardDirection direction, Func<Board, SubBoardPanel> wallToPrevious, int slot)
    {
        var count = 0;
        foreach (var b in from.getAllBoardInDirection(direction))
        {
            if (!b.canBeMatched(wallToPrevious(b)) || b.piece!.slotNum != slot) break;
            count++;
        }
        return count;
    }
}
