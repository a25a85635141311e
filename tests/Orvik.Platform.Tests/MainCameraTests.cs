/*
 * Checks which camera Camera.main returns as cameras are switched, tagged, moved, destroyed or
 * replaced by a scene load. A tagged active camera goes before an untagged one, and hierarchy
 * order decides between equals. Because the answer is remembered between reads, the tests read it
 * after each change to catch an outdated one.
 */
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Tests;

public class MainCameraTests
{
    private static Camera Cam(string name, string tag = "Untagged", GameObject? parent = null)
    {
        var go = new GameObject(name, parent) { tag = tag };
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void The_remembered_main_camera_follows_cameras_turning_on_and_off_and_tags_changing()
    {
        var w = new TestWorld();
        Assert.Null(Camera.main);
        var board = Cam("Board");
        var tagged = Cam("Main", Camera.MainCameraTag);
        Assert.Same(tagged, Camera.main);

        tagged.enabled = false;
        Assert.Same(board, Camera.main);
        tagged.enabled = true;
        Assert.Same(tagged, Camera.main);

        tagged.gameObject.SetActive(false);
        Assert.Same(board, Camera.main);
        tagged.gameObject.SetActive(true);
        Assert.Same(tagged, Camera.main);

        tagged.gameObject.tag = "Untagged";
        Assert.Same(board, Camera.main);
        board.gameObject.tag = Camera.MainCameraTag;
        tagged.gameObject.tag = Camera.MainCameraTag;
        // Both cameras carry the tag now, so the order in the hierarchy decides, and Board was
        // created first.
        Assert.Same(board, Camera.main);

        GameObject.Destroy(board.gameObject);
        w.Frames(1);
        Assert.Same(tagged, Camera.main);
        // Only the component is destroyed here, not its object, and that alone must make the
        // camera drop out.
        GameObject.Destroy(tagged);
        w.Frames(1);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Among_several_cameras_the_hierarchy_order_decides_and_a_scene_load_brings_the_new_scene_s_camera()
    {
        var w = new TestWorld();
        var first = Cam("First");
        var second = Cam("Second");
        Assert.Same(first, Camera.main);

        // Under the second object, the first camera now comes after it in the hierarchy.
        first.transform.SetParent(second.transform);
        Assert.Same(second, Camera.main);

        // This untagged camera outlives the load. It loses to the tagged one of the new scene and
        // takes over once that is destroyed.
        var keep = Cam("Kept");
        GameObject.DontDestroyOnLoad(keep.gameObject);
        Camera? built = null;
        w.Engine.Scenes.Register(new SceneEntry("Next", 2, _ => built = Cam("Level", Camera.MainCameraTag)));
        w.Engine.Scenes.LoadScene("Next");
        w.Frames(1);
        Assert.Same(built, Camera.main);
        GameObject.Destroy(built!.gameObject);
        w.Frames(1);
        Assert.Same(keep, Camera.main);
    }

    [Fact]
    public void Reading_the_main_camera_in_steady_frames_allocates_nothing()
    {
        var w = new TestWorld();
        for (var i = 0; i < 200; i++) new GameObject("filler" + i);
        var cam = Cam("Main", Camera.MainCameraTag);
        // This read also settles the remembered camera, so the loop measures repeated reads only.
        // The filler objects make a search on each read more likely to show up.
        Assert.Same(cam, Camera.main);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) _ = Camera.main;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
