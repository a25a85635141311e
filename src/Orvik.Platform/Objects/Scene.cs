namespace Orvik.Platform.Objects;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    /// <summary>The scene's name ("Start", "Maps 1", "Level 37" …).</summary>
    public string name { get; }

    /// <summary>The scene's build index (−1 for scenes that have none).</summary>
    public int buildIndex { get; }

    /// <summary>True until the scene is unloaded.</summary>
    public bool isLoaded { get; internal set; } = true;

    /// <summary>The root objects, in creation order.</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject obj)
    {
        obj.SetSceneRecursive(this);
        roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal int RootIndex(GameObject obj) => roots.IndexOf(obj);

    internal void DestroyAll()
    {
        for (var i = roots.Count - 1; i >= 0; i--) roots[i].DestroyNow();
        roots.Clear();
    }

    /// <inheritdoc />
    public override string ToString() => $"{name} ({buildIndex})";
}

/// <summary>How a scene is built: its name, build index and the builder that creates its objects.</summary>
/// <param name="Name">Scene name used by <see cref="SceneManager.LoadScene(string)"/>.</param>
/// <param name="BuildIndex">Build index used by <see cref="SceneManager.LoadScene(int)"/>.</param>
/// <param name="Build">Creates the scene's objects; runs with the new scene active.</param>
public sealed record SceneEntry(string Name, int BuildIndex, Action<Scene> Build);

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneEntry entry, bool background)
    {
        Entry = entry;
        Background = background;
    }

    /// <summary>The scene being loaded.</summary>
    public SceneEntry Entry { get; }

    internal bool Background { get; }

    internal int FramesWaited { get; set; }

    /// <summary>True once the scene has been built and made active.</summary>
    public bool isDone { get; internal set; }
}
