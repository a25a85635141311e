namespace Orvik.Platform.Objects;

/// <summary>Registered scenes, the active scene, and loading by name or build index.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, SceneEntry> byName = new();
    private readonly Dictionary<int, SceneEntry> byIndex = new();
    private readonly Engine engine;
    private readonly Scene persistent = new("DontDestroyOnLoad", -1);
    private SceneLoad? pending;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        activeScene = new Scene("Empty", -1);
    }

    /// <summary>The scene new objects go into, whose build index the game reads as the level number.</summary>
    public Scene activeScene { get; private set; }

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers (or replaces) how a scene is built.</summary>
    public void Register(SceneEntry entry)
    {
        if (byName.TryGetValue(entry.Name, out var old)) byIndex.Remove(old.BuildIndex);
        byName[entry.Name] = entry;
        if (entry.BuildIndex >= 0) byIndex[entry.BuildIndex] = entry;
    }

    /// <summary>True when a scene with this build index is registered.</summary>
    public bool Has(int buildIndex) => byIndex.ContainsKey(buildIndex);

    /// <summary>True when a scene with this name is registered.</summary>
    public bool Has(string name) => byName.ContainsKey(name);

    /// <summary>Loads a scene by name at the end of this frame, replacing the active scene.</summary>
    public SceneLoad LoadScene(string name) => Queue(Lookup(name), false);

    /// <summary>Loads a scene by build index at the end of this frame, replacing the active scene.</summary>
    public SceneLoad LoadScene(int buildIndex) => Queue(Lookup(buildIndex), false);

    /// <summary>Loads a scene by name in the background; it completes at the end of a later frame.</summary>
    public SceneLoad LoadSceneAsync(string name) => Queue(Lookup(name), true);

    /// <summary>Loads a scene by build index in the background; it completes at the end of a later frame.</summary>
    public SceneLoad LoadSceneAsync(int buildIndex) => Queue(Lookup(buildIndex), true);

    private SceneEntry Lookup(string name) =>
        byName.TryGetValue(name, out var e) ? e : throw new ArgumentException($"no scene named \"{name}\" is registered", nameof(name));

    private SceneEntry Lookup(int buildIndex) =>
        byIndex.TryGetValue(buildIndex, out var e) ? e : throw new ArgumentException($"no scene with build index {buildIndex} is registered", nameof(buildIndex));

    private SceneLoad Queue(SceneEntry entry, bool background)
    {
        pending = new SceneLoad(entry, background);
        return pending;
    }

    /// <summary>Builds a scene at once, replacing the active one (used by hosts and tests).</summary>
    public Scene LoadNow(SceneEntry entry)
    {
        pending = null;
        return Switch(entry);
    }

    internal void EndOfFrame()
    {
        var load = pending;
        if (load == null) return;
        if (load.Background && load.FramesWaited++ < 1) return;
        pending = null;
        Switch(load.Entry);
        load.isDone = true;
    }

    private Scene Switch(SceneEntry entry)
    {
        var old = activeScene;
        old.isLoaded = false;
        old.DestroyAll();
        engine.SceneUnloaded(old);
        var scene = new Scene(entry.Name, entry.BuildIndex);
        activeScene = scene;
        entry.Build(scene);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.scene == persistent) return;
        root.scene.RemoveRoot(root);
        persistent.AddRoot(root);
        engine.Cameras.OrderChanged();
    }

    private IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in activeScene.RootObjects) yield return r;
        foreach (var r in persistent.RootObjects) yield return r;
    }

    internal GameObject? FindObject(string name)
    {
        foreach (var root in AllRoots())
        {
            var hit = FindIn(root, o => o.name == name);
            if (hit != null) return hit;
        }
        return null;
    }

    internal GameObject? FindObjectWithTag(string tag)
    {
        foreach (var root in AllRoots())
        {
            var hit = FindIn(root, o => o.tag == tag);
            if (hit != null) return hit;
        }
        return null;
    }

    internal List<GameObject> FindObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in AllRoots()) CollectIn(root, o => o.tag == tag, list);
        return list;
    }

    internal List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in AllRoots()) list.AddRange(root.GetComponentsInChildren<T>());
        return list;
    }

    /// <summary>Every root object of the loaded scenes (active scene first, then the persistent ones).</summary>
    public List<GameObject> LoadedRoots() => AllRoots().ToList();

    private static GameObject? FindIn(GameObject obj, Func<GameObject, bool> match)
    {
        if (!obj.activeSelf || !obj.IsAlive) return null;
        if (match(obj)) return obj;
        var children = obj.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var hit = FindIn(children[i].gameObject, match);
            if (hit != null) return hit;
        }
        return null;
    }

    private static void CollectIn(GameObject obj, Func<GameObject, bool> match, List<GameObject> list)
    {
        if (!obj.activeSelf || !obj.IsAlive) return;
        if (match(obj)) list.Add(obj);
        var children = obj.transform.Children;
        for (var i = 0; i < children.Count; i++) CollectIn(children[i].gameObject, match, list);
    }
}
