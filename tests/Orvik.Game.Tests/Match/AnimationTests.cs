/*
 * Checks which effect objects the board's animation script places and where. Level builds a 3 by 3
 * board whose effects come from templates named "fx", and Effects finds them again among the
 * scene's root objects by that prefix.
 */
using Orvik.Game.Levels;
using Orvik.Platform.Objects;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Tests;

public class AnimationTests
{
    private static (TestLevel level, CustomAnimations anim) Level(bool pooled)
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 3, usePooling = pooled });
        TestLevel.Skins(level.Engine, "fx", 2);
        var anim = level.Gm.animScript!;
        anim.verticalAnim = "fx 0";
        anim.horizontalAnim = "fx 1";
        anim.PieceDestroyEffect = "fx 0";
        return (level, anim);
    }

    /// <summary>
    /// Inactive objects are left out, so pooled effects waiting for use do not count as playing.
    /// </summary>
    private static List<GameObject> Effects(TestLevel level) =>
        level.Engine.Scenes.activeScene.RootObjects.Where(o => o.TemplateName?.StartsWith("fx", StringComparison.Ordinal) == true && o.activeSelf).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cross_of_arrows_at_a_corner_leaves_out_the_arms_beyond_the_board(bool pooled)
    {
        var (level, anim) = Level(pooled);
        var made = level.Engine.Pools.Created;
        anim.doAnim(animType.ARROWTX, 0, 0);
        var placed = Effects(level).Select(o => (o.TemplateName!, o.transform.position)).ToList();
        var gm = level.Gm;
        // From corner (0, 0) the arms toward (-1, 0) and (0, -1) have no cell, which leaves two
        // effects on the corner and one on each existing neighbour, in this order.
        Assert.Equal(new[]
        {
            ("fx 0", gm.board[0, 0].position), ("fx 1", gm.board[0, 0].position),
            ("fx 0", gm.board[1, 0].position), ("fx 1", gm.board[0, 1].position),
        }, placed);
        // Each of the four placed effects adds one to the pool's count; without pooling the pools
        // stay untouched.
        Assert.Equal(made + (pooled ? 4 : 0), level.Engine.Pools.Created);
    }

    [Fact]
    public void A_destroyed_piece_plays_its_effect_at_its_cell_and_an_absent_template_plays_nothing()
    {
        var (level, anim) = Level(false);
        anim.bombAnim = null;
        level.Gm.board[2, 1].piece!.destroy();
        anim.doAnim(animType.BOMB, 1, 1);
        anim.horizontalAnim = null;
        anim.doAnim(animType.ARROWVH, 1, 1);
        // The effect left must be the destroyed piece's: both doAnim calls aim at (1, 1), not (2,
        // 1).
        var effect = Assert.Single(Effects(level));
        Assert.Equal(level.Gm.board[2, 1].position, effect.transform.position);
    }
}
