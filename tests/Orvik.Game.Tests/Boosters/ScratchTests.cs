/*
 * Prints the rectangles, pivots, anchors and sizes of the booster bar and its parents to the test
 * output; it asserts nothing and fails only if building the level or finding an object throws.
 */
using Orvik.Levels;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Xunit.Abstractions;
namespace Orvik.Game.Tests;
public class ScratchTests(ITestOutputHelper o)
{
    [Fact]
    public void Where()
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 3 });
        foreach (var n in new[] { "Canvas", "Boosters", "BoosterTray", "ShovelBoost" })
        {
            var rt = GameObject.Find(n)!.GetComponent<RectTransform>()!;
            o.WriteLine($"{n}: {rt.canvasRect} pivot {rt.pivot} anchors {rt.anchorMin} {rt.anchorMax} pos {rt.anchoredPosition} size {rt.sizeDelta}");
        }
    }
}
