/*
 * Checks how lock, rock, shade and frost panels react to the ways a cell is struck: destroyBox
 * aimed at its piece, SplashDamage, and a direct panelHit. A test builds a two-cell board through
 * Level, strikes cell (0, 0), then reads the panel's durability, the kind left in pnd and the
 * clips recorded in Played. A panel that is used up gives way to a BasicPanel, which is how the
 * tests recognise its end.
 */
using Orvik.BoardModel;
using Orvik.Levels;

namespace Orvik.Game.Tests;

public class PanelKindTests
{
    /// <summary>A 2 × 1 board: panel kinds 0 plain, 1 lock, 2 rock, 3 shade, 4 frost; cell (0, 0) gets <paramref name="kind"/> at <paramref name="strength"/>.</summary>
    private static TestLevel Level(int kind, int strength)
    {
        var level = TestLevel.Build(new LevelConfig
        {
            boardWidth = 2,
            boardHeight = 1,
            panelTypes = new List<KindEntry>
            {
                KindEntry.Of<BasicPanel>(configure: k => k.hasNoSkin = true),
                KindEntry.Of<LockedPanel>("frost"),
                KindEntry.Of<RockPanel>("frost"),
                KindEntry.Of<ShadedPanel>("frost"),
                KindEntry.Of<FrostPanel>("frost", k => k.isInFront = true),
            },
            layout = new LayoutData { panelArray = new[] { kind, 0 }, pStrength = new[] { strength, 0 } },
        });
        // Each sound gets a clip with a name of its own, so the names in Played show which sound
        // was heard and how often.
        var audio = level.Gm.audioScript!;
        audio.lockedPanelHitFx.audioClip = TestLevel.Clip("lock");
        audio.rockPanelHitFx.audioClip = TestLevel.Clip("rock");
        audio.shadedPanelHitFx.audioClip = TestLevel.Clip("shade");
        audio.icePanelHitFx.audioClip = TestLevel.Clip("ice");
        return level;
    }

    /// <summary>
    /// Puts a piece of kind 0 back into the emptied cell, so that the next destroyBox has something
    /// to destroy.
    /// </summary>
    private static void Refill(TestLevel level, Orvik.BoardModel.Board cell) => cell.reset(level.Gm.pieceTypes[0], 0);

    [Fact]
    public void A_lock_of_strength_2_goes_with_the_second_piece_destroyed_under_it_and_ignores_splashes()
    {
        var level = Level(1, 2);
        var cell = level[0, 0];
        Assert.False(cell.panel.isSwitchable());
        Assert.True(cell.canBeMatched());
        cell.SplashDamage();
        Assert.Equal(2, cell.panel.durability);
        // Each destroyed piece costs the lock one point: 2, then 1, then the lock is gone and the
        // plain panel shows.
        cell.destroyBox();
        Refill(level, cell);
        level.Host.Advance(0.2);
        cell.destroyBox();
        Assert.IsType<BasicPanel>(cell.pnd);
        Assert.Equal(new[] { "lock", "lock" }, level.Audio.Played.Select(p => p.Clip));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Rock_and_frost_keep_their_cell_from_destruction_and_wear_down_by_splash(int kind)
    {
        var level = Level(kind, 2);
        var cell = level[0, 0];
        Assert.False(cell.allowGravity() || cell.canBeMatched());
        Assert.True(cell.panel.isSolid());
        // destroyBox takes neither the piece nor a point; the splash brings 2 down to 1, and the
        // direct hit uses up the last point and frees the piece that stayed inside.
        cell.destroyBox();
        Assert.True(cell.isFilled);
        Assert.Equal(2, cell.panel.durability);
        cell.SplashDamage();
        Assert.Equal(1, cell.panel.durability);
        cell.panelHit();
        Assert.IsType<BasicPanel>(cell.pnd);
        Assert.True(cell.isFilled && cell.canBeMatched());
    }

    [Fact]
    public void A_thick_rock_is_silent_until_10_points_are_left_counting_the_splash_after_its_loss()
    {
        var level = Level(2, 11);
        var cell = level[0, 0];
        // A splash is judged by what is left after its loss: 11 becomes 10, so it sounds at once.
        cell.SplashDamage();
        Assert.Equal(new[] { "rock" }, level.Audio.Played.Select(p => p.Clip));

        var hit = Level(2, 11);
        // A direct hit is judged by the strength before its loss: the first finds 11 and is
        // silent, the second finds 10, sounds and leaves 9.
        hit[0, 0].panelHit();
        Assert.Empty(hit.Audio.Played);
        hit.Host.Advance(0.2);
        hit[0, 0].panelHit();
        Assert.Equal(new[] { "rock" }, hit.Audio.Played.Select(p => p.Clip));
        Assert.Equal(9, hit[0, 0].panel.durability);
    }

    [Fact]
    public void Shade_takes_a_point_for_each_destroyed_piece_and_none_from_splashes()
    {
        var level = Level(3, 2);
        var cell = level[0, 0];
        cell.SplashDamage();
        Assert.Equal(2, cell.panel.durability);
        // Only this call costs a point, 2 to 1, and it gives the only sound; the splash before it
        // left no trace in Played.
        cell.destroyBox();
        Assert.Equal(1, cell.panel.durability);
        Assert.Equal(new[] { "shade" }, level.Audio.Played.Select(p => p.Clip));
    }
}
