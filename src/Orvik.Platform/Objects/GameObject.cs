using System.Numerics;

namespace Orvik.Platform.Objects;

/// <summary>A named object of a scene: a transform, child objects and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeFlag = true;
    private string tagValue = "Untagged";

    /// <summary>Creates an object in the engine's active scene (or under <paramref name="parent"/>).</summary>
    public GameObject(string name = "GameObject", GameObject? parent = null)
    {
        Engine = Engine.Current;
        this.name = name;
        transform = new Transform(this);
        components.Add(transform);
        scene = parent?.scene ?? Engine.Scenes.activeScene;
        if (parent != null) transform.SetParent(parent.transform, false);
        else scene.AddRoot(this);
    }

    /// <summary>The engine this object lives in.</summary>
    public Engine Engine { get; }

    /// <summary>The object's name, used by <see cref="Find"/>.</summary>
    public string name;

    /// <summary>The object's tag ("Untagged" unless set).</summary>
    public string tag
    {
        get => tagValue;
        set
        {
            if (tagValue == value) return;
            tagValue = value;
            Engine.Cameras.Invalidate();
        }
    }

    /// <summary>Position, rotation, scale and the parent/child links.</summary>
    public Transform transform { get; }

    /// <summary>The template this object was built from, or null.</summary>
    public string? TemplateName { get; internal set; }

    /// <summary>The scene that owns the object.</summary>
    public Scene scene { get; internal set; }

    /// <summary>False once the object has been destroyed (or marked for destruction).</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeFlag;

    /// <summary>True when the object and all its parents are active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeFlag) return false;
            return IsAlive;
        }
    }

    /// <summary>The components of this object, transform first, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Turns the object on or off; components get OnEnable/OnDisable as the hierarchy changes.</summary>
    public void SetActive(bool value)
    {
        if (activeFlag == value) return;
        var wasActive = activeInHierarchy;
        activeFlag = value;
        var isActive = activeInHierarchy;
        if (wasActive != isActive) PropagateActive(isActive);
    }

    /// <summary>Tells this object's components and its active descendants that the hierarchy turned on or off.</summary>
    internal void PropagateActive(bool active)
    {
        for (var i = 0; i < components.Count; i++) components[i].HierarchyActiveChanged(active);
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeFlag) children[i].gameObject.PropagateActive(active);
    }

    /// <summary>Adds a component of type T; Awake and OnEnable run at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds an already constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (c.gameObject != null) throw new InvalidOperationException("component already belongs to an object");
        c.gameObject = this;
        c.Attached();
        components.Add(c);
        Engine.Register(c);
        if (activeInHierarchy) c.HierarchyActiveChanged(true);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>The first component of type T (or derived from it), in component order.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>Every component of type T (or derived from it), in component order.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or any descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants (depth first).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) list.Add(t);
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>True when the tag matches.</summary>
    public bool CompareTag(string value) => tag == value;

    /// <summary>Marks the object and its children for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        obj.Engine.QueueDestroy(obj);
    }

    /// <summary>Marks the object for destruction after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject? obj, float delay)
    {
        if (obj == null || !obj.IsAlive) return;
        obj.Engine.Later(delay, () => Destroy(obj));
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component is Transform) return;
        component.gameObject.Engine.QueueDestroy(component);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.transform.root.gameObject;
        root.Engine.Scenes.MoveToPersistent(root);
    }

    /// <summary>The first active object with this name in any loaded scene, or null.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.FindObject(name);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Current.Scenes.FindObjectWithTag(tag);

    /// <summary>Every active object with this tag.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag) => Engine.Current.Scenes.FindObjectsWithTag(tag);

    /// <summary>Every active component of type T in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class => Engine.Current.Scenes.FindComponents<T>();

    /// <summary>The first active component of type T in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        var all = Engine.Current.Scenes.FindComponents<T>();
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Builds a copy of a registered template at a position and rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(string template, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        var obj = Engine.Current.Templates.Build(template, parent);
        obj.transform.position = position;
        obj.transform.rotation = rotation;
        return obj;
    }

    /// <summary>Builds a copy of a registered template under a parent (local position zero).</summary>
    public static GameObject Instantiate(string template, GameObject? parent = null) => Engine.Current.Templates.Build(template, parent);

    internal void SetSceneRecursive(Scene target)
    {
        scene = target;
        foreach (var child in transform.Children) child.gameObject.SetSceneRecursive(target);
    }

    internal void DestroyNow()
    {
        if (!IsAlive) return;
        var wasActive = activeInHierarchy;
        for (var i = transform.Children.Count - 1; i >= 0; i--) transform.Children[i].gameObject.DestroyNow();
        if (wasActive)
            for (var i = 0; i < components.Count; i++) components[i].HierarchyActiveChanged(false);
        IsAlive = false;
        for (var i = 0; i < components.Count; i++) components[i].DestroyNow(false);
        if (transform.parent != null) transform.parent.RemoveChild(transform);
        else scene.RemoveRoot(this);
    }

    /// <inheritdoc />
    public override string ToString() => name;
}
