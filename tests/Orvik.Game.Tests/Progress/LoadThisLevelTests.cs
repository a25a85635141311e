/*
 * Tests a tappable object that loads a scene by name, once for LoadThisLevel and once for
 * OrvikLoadThisLevel. The name each type starts with matches no scene, so the first tap must log
 * an error and stay; after a real name is set, a second tap must load it.
 */
using Orvik.Game.Hosting;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Game.Progress;

namespace Orvik.Game.Tests.Progress;

public class LoadThisLevelTests
{
    [ExpectErrors]
    [Theory]
    [InlineData(typeof(LoadThisLevel), "SceneNameHere")]
    [InlineData(typeof(OrvikLoadThisLevel), "name!")]
    public void A_tap_loads_the_named_scene_and_a_name_no_scene_has_leaves_the_player_where_they_are(Type kind, string placeholder)
    {
        var log = new Log(console: false);
        var host = GameHost.Headless(new HostOptions { Log = log });
        host.Engine.Scenes.Register(new SceneEntry("Here", -1, _ => { }));
        host.LoadScene("Here");
        var sign = new GameObject("Sign");
        sign.AddComponent<BoxCollider>();
        // The row's type is created by reflection and held as LoadThisLevel, so sceneName can be
        // set the same way for both.
        var loader = sign.AddComponent((LoadThisLevel)Activator.CreateInstance(kind)!);
        host.Step();

        host.TapObject(sign);
        Assert.Equal("Here", host.Engine.Scenes.activeScene.name);
        Assert.True(log.Contains($"There is no scene named \"{placeholder}\"; staying in this one."));

        loader.sceneName = Loading.nextScene;
        // Press and release are sent apart to show that the scene changes on release and not on
        // the press.
        host.Engine.Input.PressOn(sign);
        host.Step();
        Assert.Equal("Here", host.Engine.Scenes.activeScene.name);
        host.Engine.Input.Release();
        host.Step();
        Assert.Equal(Loading.nextScene, host.Engine.Scenes.activeScene.name);
    }
}
