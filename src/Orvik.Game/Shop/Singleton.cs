using Orvik.Platform;
using Orvik.Platform.Objects;

namespace Orvik.Game.Shop;

/// <summary>
/// A component of which the game keeps one: the first one made stays, a later one removes its own object;
/// asked for before any exists, it makes one on an object named after the type.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static readonly EngineLocal<T> instanceOfGame = new();

    /// <summary>The object survives scene loads.</summary>
    public bool dontDestroy;

    public static T? m_instance => instanceOfGame.Live();

    public static T Instance
    {
        get
        {
            if (m_instance == null)
            {
                var found = GameObject.FindObjectOfType<T>();
                if (found != null) instanceOfGame.Value = found;
                else new GameObject(typeof(T).Name).AddComponent<T>();
            }
            return m_instance!;
        }
    }

    protected override void Awake()
    {
        if (m_instance != null && m_instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        instanceOfGame.Value = (T)this;
        if (!dontDestroy) return;
        transform.SetParent(null);
        GameObject.DontDestroyOnLoad(gameObject);
    }
}
