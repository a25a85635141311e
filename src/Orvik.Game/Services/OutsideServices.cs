using System.Runtime.CompilerServices;
using Orvik.Platform;
using Orvik.Game.Services.Offline;

namespace Orvik.Game.Services;

/// <summary>
/// The outside services one game reaches: the advert network, the second video network, the survey
/// service and the store, with the settings they were set up from. Unless others are installed, a game
/// gets the offline stand-ins and the settings file of the run.
/// </summary>
public sealed class OutsideServices
{
    private static readonly ConditionalWeakTable<Engine, OutsideServices> installed = new();

    public required IAdNetwork Ads { get; init; }
    public required IVideoAdNetwork Videos { get; init; }
    public required ISurveyService Surveys { get; init; }
    public required IPurchaseStore Store { get; init; }
    public required ServiceSettings Settings { get; init; }

    /// <summary>The offline stand-ins, drawn on <paramref name="engine"/>'s screen.</summary>
    public static OutsideServices Offline(Engine engine, ServiceSettings settings) => new()
    {
        Ads = new HouseAdNetwork(engine),
        Videos = new HouseVideoNetwork(engine),
        Surveys = new InGameSurvey(engine),
        Store = new DemoStore(engine, settings),
        Settings = settings,
    };

    /// <summary>Makes <paramref name="services"/> the ones <paramref name="engine"/>'s game reaches.</summary>
    public static void Install(Engine engine, OutsideServices services) => installed.AddOrUpdate(engine, services);

    /// <summary>The services of <paramref name="engine"/>: those installed, else the offline ones, set up on first use.</summary>
    public static OutsideServices Of(Engine engine)
    {
        if (installed.TryGetValue(engine, out var services)) return services;
        services = Offline(engine, ServiceSettings.Load(engine.Log));
        Install(engine, services);
        return services;
    }
}
