using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Orvik.Game.Hosting;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Game.Ui.Menus;

namespace Orvik.LevelLab.Crash;

/// <summary>
/// A player's progress, one write after another, made through the game's own menus: write i wins level
/// (i mod 360) + 1 with one to three stars (the win menu records the stars, the levels and world opened and
/// pays the star coins), watches a video for its coins and, every fourth write, buys a booster in the item
/// shop. Each write ends with a frame, whose end saves the store; the state after i writes is the same
/// whoever made them, so a store can be checked against it.
/// </summary>
public sealed class ProgressScript
{
    private static readonly string[] ShopButtons = [.. BuyItemMenu.items.Keys.Order(StringComparer.Ordinal)];

    private readonly GameHost host;

    /// <summary>Writes into <paramref name="store"/> from a headless game logging to <paramref name="log"/>.</summary>
    public ProgressScript(IKeyValueStore store, Log log) =>
        host = GameHost.Headless(new HostOptions { Store = store, Log = log });

    /// <summary>Every key the writes touch.</summary>
    public static IReadOnlyList<string> Keys { get; } = AllKeys();

    /// <summary>Makes write <paramref name="index"/> (counting from 0) and runs the frame that saves it.</summary>
    public void Write(int index)
    {
        var level = index % SceneCatalog.MapLevels + 1;
        var stars = Stars(index);
        var engine = host.Engine;
        using var entered = engine.Enter();
        engine.Scenes.LoadNow(new SceneEntry(SceneCatalog.LevelName(level), level, _ => { }));
        // The menus stay hidden: their operations are called as their buttons and their showing would.
        var menus = new GameObject("Menus");
        menus.SetActive(false);
        var win = menus.AddComponent<WinMenu>();
        win.OnStarLevel(stars);
        win.SaveCoins(stars);
        menus.AddComponent<WatchVideoMenu>().AddCoins();
        if (index % 4 == 3) menus.AddComponent<BuyItemMenu>().Add_Button(ShopButtons[index / 4 % ShopButtons.Length]);
        host.Step();
    }

    /// <summary>The stars of write <paramref name="index"/>: 1 to 3, spread so that later passes both raise and keep the best.</summary>
    public static int Stars(int index) => 1 + (int)(((uint)index * 2654435761u) >> 16) % 3;

    /// <summary>A digest of what <paramref name="store"/> holds under <see cref="Keys"/>: equal digests, equal progress.</summary>
    public static string Digest(IKeyValueStore store)
    {
        var text = new StringBuilder();
        foreach (var key in Keys)
        {
            if (!store.HasKey(key)) continue;
            text.Append(key).Append('=').Append(store.GetInt(key, int.MinValue).ToString(CultureInfo.InvariantCulture))
                .Append('/').Append(store.GetString(key, "\0")).Append('\n');
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    private static List<string> AllKeys()
    {
        var keys = new List<string> { WinMenu.levelOpenKey, WinMenu.coinsKey, TimeOffMenu.coinsKey };
        for (var n = 1; n <= SceneCatalog.MapLevels; n++)
        {
            keys.Add(WinMenu.starsKey(n));
            keys.Add(n.ToString(CultureInfo.InvariantCulture));
        }
        for (var world = 2; world <= 6; world++) keys.Add(WinMenu.worldKey(world));
        keys.AddRange(BuyItemMenu.items.Values.Select(item => item.key));
        return keys;
    }
}
