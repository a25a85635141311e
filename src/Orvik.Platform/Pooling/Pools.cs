using System.Numerics;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Pooling;

/// <summary>Named pools ("Pieces", "Panels", "Particles") of template copies that are handed out and taken back.</summary>
public sealed class Pools
{
    private readonly Engine engine;
    private readonly Dictionary<(string pool, string template), Stack<GameObject>> free = new();
    private readonly Dictionary<GameObject, string> owner = new();

    internal Pools(Engine engine) => this.engine = engine;

    /// <summary>Copies made by the pools so far (reuse keeps this low).</summary>
    public int Created { get; private set; }

    /// <summary>Takes a copy of a template from a pool (reusing a returned one when there is one), active, at a position.</summary>
    public GameObject Spawn(string pool, string template, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        GameObject? obj = null;
        if (free.TryGetValue((pool, template), out var stack))
        {
            while (stack.Count > 0 && obj == null)
            {
                var candidate = stack.Pop();
                if (candidate.IsAlive) obj = candidate;
            }
        }
        if (obj == null)
        {
            obj = engine.Templates.Build(template, parent);
            Created++;
        }
        else
        {
            obj.transform.SetParent(parent?.transform, false);
            obj.transform.localScale = Vector3.One;
            obj.transform.localRotation = Quaternion.Identity;
        }
        owner[obj] = pool;
        obj.transform.position = position;
        obj.transform.rotation = rotation;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Gives a copy back to its pool: it is turned off and kept for the next spawn. Objects not from a pool are destroyed.</summary>
    public void Despawn(GameObject obj)
    {
        if (!obj.IsAlive) return;
        if (!owner.TryGetValue(obj, out var pool) || obj.TemplateName == null)
        {
            GameObject.Destroy(obj);
            return;
        }
        owner.Remove(obj);
        engine.Tweens.Cancel(obj);
        obj.SetActive(false);
        if (!free.TryGetValue((pool, obj.TemplateName), out var stack))
            free[(pool, obj.TemplateName)] = stack = new Stack<GameObject>();
        stack.Push(obj);
    }

    /// <summary>True when the object is out of a pool right now.</summary>
    public bool IsSpawned(GameObject obj) => owner.ContainsKey(obj);

    internal void SceneUnloaded(Scene scene)
    {
        foreach (var stack in free.Values)
        {
            var alive = stack.Where(o => o.IsAlive).Reverse().ToArray();
            stack.Clear();
            foreach (var o in alive) stack.Push(o);
        }
        foreach (var dead in owner.Keys.Where(o => !o.IsAlive).ToList()) owner.Remove(dead);
    }
}
