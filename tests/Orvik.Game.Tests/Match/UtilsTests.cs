/*
 * Checks how QuarnUtils fits a visual to its board cell, using rectangles of known size in a
 * freshly built level. The scaling tests hang a box look under the game manager's object, call a
 * helper and read back the transform or collider. The last test measures bounds directly, first
 * through a child and then on an object with no renderer.
 */
using System.Numerics;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;

namespace Orvik.Game.Tests;

public class UtilsTests
{
    private static GameObject Mesh(GameObject parent, float w, float h)
    {
        var obj = new GameObject("mesh", parent);
        obj.AddComponent<Renderer>().look = new Look("box", new Shape[] { new RectShape(Vector2.Zero, new Vector2(w, h), 0, Color.White) });
        return obj;
    }

    /// <summary>
    /// The longer side decides: 4 / 2 = 2, or with 10 percent spacing 4 * 0.9 / 2 = 1.8. Padding
    /// then takes its share of that, 1.8 * 0.8 = 1.44.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 2f, 1.6f)]
    [InlineData(10f, 20f, 1.8f, 1.44f)]
    [InlineData(0f, 50f, 2f, 1f)]
    public void A_visual_2_wide_and_1_high_fits_a_cell_of_size_4(float spacing, float padding, float scale, float padded)
    {
        var gm = TestLevel.Build(new LevelConfig { gameManager = g => (g.spacingPercentage, g.paddingPercentage) = (spacing, padding) }).Gm;
        var obj = Mesh(gm.gameObject, 2, 1);
        QuarnUtils.autoScale(obj);
        Assert.Equal(scale, obj.transform.localScale.X, 5);
        // The object is already scaled here, so the expected value also shows that scales do not
        // compound.
        QuarnUtils.autoScalePadded(obj);
        Assert.Equal(padded, obj.transform.localScale.X, 5);
        Assert.Equal(padded, obj.transform.localScale.Y, 5);
        Assert.Equal(padded, obj.transform.localScale.Z, 5);
    }

    [Fact]
    public void Scaling_sizes_the_collider_to_the_whole_unscaled_visual()
    {
        var gm = TestLevel.Build(new LevelConfig()).Gm;
        var obj = Mesh(gm.gameObject, 2, 1);
        var collider = obj.AddComponent<BoxCollider>();
        // Starts off centre, so the zero asserted below must come from the scaling call.
        collider.center = new Vector2(5, 5);
        QuarnUtils.autoScaleHexagon(obj);
        Assert.Equal(4 * 1.156f / 2, obj.transform.localScale.X, 5);
        // In unscaled units, the longer side counts both ways, although the visual is only 1 high.
        Assert.Equal(new Vector2(2, 2), collider.size);
        Assert.Equal(Vector2.Zero, collider.center);
    }

    [ExpectErrors]
    [Fact]
    public void Bounds_come_from_a_child_mesh_and_a_visual_without_one_is_reported()
    {
        var level = TestLevel.Build(new LevelConfig());
        var holder = new GameObject("holder", level.Gm.gameObject);
        Mesh(holder, 3, 1);
        Assert.Equal(new Vector2(3, 1), QuarnUtils.findObjectBounds(holder).Size);

        var bare = new GameObject("bare");
        var b = QuarnUtils.findObjectBounds(bare);
        Assert.Equal(Vector2.Zero, b.Size);
        Assert.Equal(Vector2.Zero, b.Center);
        Assert.Contains(level.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "Your prefabbareneeds a mesh to scale!!!");
    }
}
