/*
 * Checks the one-instance rule through DataManager: the first component keeps the place, a later
 * one loses its whole game object, and reading Instance with none present creates one.
 */
using Orvik.Platform.Objects;
using Orvik.Game.Shop;

namespace Orvik.Game.Tests;

public class SingletonTests
{
    [Fact]
    public void The_first_instance_stays_and_a_later_one_removes_its_object()
    {
        var f = ShopFixture.Offline();
        var first = new GameObject("First").AddComponent<DataManager>();
        var second = new GameObject("Second").AddComponent<DataManager>();
        // The removal is checked after a full frame, not straight after AddComponent.
        f.Host.Step();

        Assert.Same(first, DataManager.Instance);
        Assert.True(first.gameObject.IsAlive);
        Assert.False(second.gameObject.IsAlive);
    }

    [Fact]
    public void Asked_for_before_any_exists_it_makes_one_named_after_the_type_that_survives_scene_loads()
    {
        var f = ShopFixture.Offline();
        // This read is what creates the object, so it must come before the scene load it has to
        // survive.
        var made = DataManager.Instance;
        Assert.Equal("DataManager", made.name);

        f.Host.LoadScene("Start");
        Assert.Same(made, DataManager.Instance);
        Assert.True(made.gameObject.IsAlive);
    }
}
