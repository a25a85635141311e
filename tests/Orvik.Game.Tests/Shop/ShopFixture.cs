/*
 * Builds the headless game that the shop tests run on and gives them short ways to read it. Create
 * makes the log, the store and the recording audio, all in memory, and passes them to the host;
 * Offline or With then installs the services, and OpenShop loads the scene. That order matters,
 * because Shop, Survey, Button and PriceOf search the live scene on every call and have nothing to
 * find before the shop is loaded.
 */
using Orvik.Game.Hosting;
using Orvik.Platform;
using Orvik.Platform.Audio;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Platform.Ui;
using Orvik.Game.Services;
using Orvik.Game.Shop;

namespace Orvik.Game.Tests;

/// <summary>
/// A headless game with the offline services set up from settings given in the test (or the test's own
/// services), on a store the test fills; <see cref="OpenShop"/> loads "ShopCoins".
/// </summary>
internal sealed class ShopFixture
{
    /// <summary>
    /// Tests change this text with string replacement, so its exact spelling and spacing count: a
    /// reworded entry would make a Replace match nothing and leave the setting as it was.
    /// </summary>
    public const string Settings =
        """
        {
          "Android_ID": "app", "IOS_ID": "app-ios", "Banner_ID": "banner", "Interstitial_ID": "inter",
          "VideoReward_ID": "video", "fallbackGameId": "videos", "surveyApiKey": "s3cr3t-survey-key",
          "prices": { "coins1000": "$1", "coins2300": "$2", "coins4800": "$4", "coins12000": "$9",
                      "coins35000": "$20", "coins420000": "$50", "coins950000": "$100" }
        }
        """;

    private ShopFixture(GameHost host, MemoryKeyValueStore store, Log log, RecordingAudioBackend audio)
    {
        Host = host;
        Store = store;
        Log = log;
        Audio = audio;
    }

    public GameHost Host { get; }
    public Engine Engine => Host.Engine;
    public MemoryKeyValueStore Store { get; }
    public Log Log { get; }
    public RecordingAudioBackend Audio { get; }

    /// <summary>
    /// Read from the store and not from the label, so a test on it proves that the balance was
    /// saved.
    /// </summary>
    public int Coins => Store.GetInt(ShopCoins.coinsKey);

    public ShopCoins Shop => GameObject.FindObjectOfType<ShopCoins>()!;

    public SurveyController Survey => GameObject.FindObjectOfType<SurveyController>()!;

    /// <summary>
    /// Music is filtered out, so a test can compare the whole list of effects with what one action
    /// should play.
    /// </summary>
    public string[] Effects => Audio.Played.Where(p => !p.Music).Select(p => p.Clip).ToArray();

    public string[] Lines => Log.Lines.Select(l => l.Message).ToArray();

    /// <summary>A game on the offline services; <paramref name="settings"/> is edited from <see cref="Settings"/>.</summary>
    public static ShopFixture Offline(int coins = 5000, Func<string, string>? settings = null)
    {
        var fixture = Create(coins);
        // Without an edit the text is used unchanged. Parsing writes to the fixture's own log, so
        // a complaint about the settings turns up in Lines.
        var parsed = ServiceSettings.Parse((settings ?? (s => s))(Settings), "services.json", fixture.Log);
        OutsideServices.Install(fixture.Engine, OutsideServices.Offline(fixture.Engine, parsed));
        return fixture;
    }

    /// <summary>A game on the services <paramref name="make"/> gives.</summary>
    public static ShopFixture With(Func<Engine, OutsideServices> make, int coins = 5000)
    {
        var fixture = Create(coins);
        OutsideServices.Install(fixture.Engine, make(fixture.Engine));
        return fixture;
    }

    private static ShopFixture Create(int coins)
    {
        var log = new Log(console: false);
        var store = new MemoryKeyValueStore();
        // The balance is stored before the host exists, so the game starts with it already in
        // place.
        store.SetInt(ShopCoins.coinsKey, coins);
        var audio = new RecordingAudioBackend();
        var host = GameHost.Headless(new HostOptions { Log = log, Store = store, Audio = audio });
        return new ShopFixture(host, store, log, audio);
    }

    public ShopFixture OpenShop()
    {
        Host.LoadScene(ShopScene.Name);
        return this;
    }

    /// <summary>
    /// Inactive or disabled objects are skipped, so a hidden button gives null despite the non-null
    /// return type.
    /// </summary>
    public Button Button(string name) => GameObject.FindObjectsOfType<Button>().Find(b => b.name == name && b.isActiveAndEnabled)!;

    /// <summary>
    /// Finds the label through the pack's button, so it works only while the shop is loaded and
    /// that button is active.
    /// </summary>
    public Text PriceOf(ItemType pack) => GameObject.Find(ShopScene.PackButton(pack))!.GetComponent<Clickbuy>()!.priceText!;

    /// <summary>Every text on the screen, the shop's and the services'.</summary>
    public string[] Texts => GameObject.FindObjectsOfType<Text>().Where(t => t.isActiveAndEnabled).Select(t => t.text).ToArray();
}
