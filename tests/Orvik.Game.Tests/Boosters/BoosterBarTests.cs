/*
 * Checks where BoosterBar.Build puts its buttons when the canvas already has a container: in the
 * sliding part if there is one, otherwise in the container itself. It also checks that the
 * existing canvas and container are reused and that the buttons follow the order of Boost.All.
 */
using Orvik.AddOns.Boosters;
using Orvik.Game.Hosting;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Ui;

namespace Orvik.Game.Tests;

public class BoosterBarTests
{
    [Theory]
    [InlineData(true, "Bar")]
    [InlineData(false, "Boosters")]
    public void The_buttons_go_into_the_sliding_part_of_the_interface_s_container_when_it_has_one(bool sliding, string parent)
    {
        var host = GameHost.Headless(new HostOptions { Log = new Log(console: false) });
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var container = new GameObject(BoosterBar.containerName, canvas);
        container.AddComponent<RectTransform>();
        if (sliding) new GameObject(BoosterBar.slidingName, container).AddComponent<RectTransform>();

        var bar = BoosterBar.Build(canvas);

        Assert.Equal(parent, bar.transform.parent!.gameObject.name);
        Assert.Single(canvas.GetComponents<Canvas>());
        Assert.Single(canvas.transform.Children, c => c.gameObject.name == BoosterBar.containerName);
        Assert.Equal(Boost.All, bar.Buttons.Select(b => b.gameObject.name));
        // Each button's object name must equal the class name of its Booster component.
        Assert.All(bar.Buttons, b => Assert.Equal(b.gameObject.name, b.GetComponent<Booster>()!.GetType().Name));
    }
}
