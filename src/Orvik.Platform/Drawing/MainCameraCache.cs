namespace Orvik.Platform.Drawing;

/// <summary>
/// Remembers <see cref="Camera.main"/> between frames, so asking for it every frame walks no tree and
/// allocates nothing. It is looked up again only after a camera turns on or off (as a scene load does to the
/// cameras of both scenes), a tag changes, or, while several cameras are on, the hierarchy order changes.
/// </summary>
internal sealed class MainCameraCache
{
    private readonly Engine engine;
    private Camera? main;
    private bool stale = true;
    private int live;

    internal MainCameraCache(Engine engine) => this.engine = engine;

    public Camera? Main
    {
        get
        {
            if (stale)
            {
                main = Find();
                stale = false;
            }
            return main;
        }
    }

    public void CameraEnabled()
    {
        live++;
        stale = true;
    }

    public void CameraDisabled()
    {
        live--;
        stale = true;
    }

    public void Invalidate() => stale = true;

    // With one camera on, it is the main one wherever it sits; only among several does order decide.
    public void OrderChanged()
    {
        if (live > 1) stale = true;
    }

    private Camera? Find()
    {
        if (live == 0) return null;
        Camera? first = null;
        foreach (var cam in engine.Scenes.FindComponents<Camera>())
        {
            if (!cam.isActiveAndEnabled) continue;
            if (cam.gameObject.CompareTag(Camera.MainCameraTag)) return cam;
            first ??= cam;
        }
        return first;
    }
}
