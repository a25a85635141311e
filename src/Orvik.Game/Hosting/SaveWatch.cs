using Orvik.Platform.Objects;
using Orvik.Platform.Storage;
using Orvik.Platform.Ui;
using Orvik.Game.Ui;

namespace Orvik.Game.Hosting;

/// <summary>
/// Keeps the notice that progress is not being saved on the board while the store's saves fail, and takes it
/// away once a save succeeds. Its object is kept across scene loads; the board is made only when there is
/// something to show.
/// </summary>
public sealed class SaveWatch : Component
{
    private FileKeyValueStore? store;
    private RectTransform? banner;
    private bool failing;

    /// <summary>Starts watching <paramref name="store"/> for the game of <paramref name="host"/>.</summary>
    public static SaveWatch Watch(GameHost host, FileKeyValueStore store)
    {
        using var entered = host.Engine.Enter();
        var obj = new GameObject(nameof(SaveWatch));
        GameObject.DontDestroyOnLoad(obj);
        var watch = obj.AddComponent<SaveWatch>();
        watch.store = store;
        return watch;
    }

    protected override void Update()
    {
        if (store == null) return;
        var problem = store.SaveProblem;
        // Shown once per run of failures: a player who dismissed it is not told again until a save has worked.
        if (problem != null && !failing) banner = NoticeBoard.Of(Engine).Show(PlayerStorage.NoticeTitle, problem);
        if (problem == null && banner != null)
        {
            NoticeBoard.Of(Engine).Hide(banner);
            banner = null;
        }
        failing = problem != null;
    }
}
