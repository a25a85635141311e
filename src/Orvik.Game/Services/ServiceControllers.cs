using Orvik.Platform;
using Orvik.Platform.Objects;

namespace Orvik.Game.Services;

/// <summary>Starts the run-long advert and purchase controllers when the game has none yet.</summary>
public static class ServiceControllers
{
    public const string adObjectName = "AdController";
    public const string iapObjectName = "IAPManager";

    public static void Ensure(Engine engine)
    {
        using var entered = engine.Enter();
        // An advert controller becomes the instance only when it starts; one made this frame counts too.
        if (AdController.instance == null && GameObject.FindObjectOfType<AdController>() == null)
        {
            var ads = new GameObject(adObjectName);
            GameObject.DontDestroyOnLoad(ads);
            ads.AddComponent<AdController>();
        }
        if (IAPManager.instance == null) new GameObject(iapObjectName).AddComponent<IAPManager>();
    }
}
