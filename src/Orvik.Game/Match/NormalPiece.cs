using Orvik.Game.Boards;

namespace Orvik.Game.Match;

/// <summary>The coloured piece; optionally spawns its colours by weight.</summary>
public class NormalPiece : PieceDefinition
{
    /// <summary>New pieces in the refill take their colour from <see cref="weights"/>.</summary>
    public bool weightedSpawn;

    /// <summary>Relative weight of each colour slot.</summary>
    public List<int> weights = new(9);

    public int totalWeight;
    public int selected;
    public int addedWeight;

    protected override void Start()
    {
        totalWeight = 0;
        var n = Math.Min(gm.NumOfActiveType, weights.Count);
        for (var i = 0; i < n; i++) totalWeight += weights[i];
    }

    public override PieceDefinition? chanceToSpawnThis(int x, int y) => weightedSpawn ? this : null;

    /// <summary>A colour by weight; the strict comparison is the kind's documented draw.</summary>
    public override int skinToUseDuringSpawn(int x, int y)
    {
        selected = gm.engine.Rng.Range(1, totalWeight + 1);
        addedWeight = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            addedWeight += weights[i];
            if (weights[i] >= 1 && addedWeight > selected) return i;
        }
        return 0;
    }

    protected override Type runsOnlyKind => typeof(NormalPiece);

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (linkedCubesX.Count <= 1 && linkedCubesY.Count <= 1 && linkedCubesTRBL.Count <= 1 && linkedCubesTLBR.Count <= 1) return false;
        gm.board[xPos, yPos].destroyBox();
        return true;
    }
}
