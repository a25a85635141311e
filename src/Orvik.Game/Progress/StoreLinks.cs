using System.Text.Json;
using Orvik.Game.Hosting;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Game.Services;

namespace Orvik.Game.Progress;

/// <summary>
/// The two app-store pages of the title screen, built from the identifiers in settings/store-links.json:
/// the maker's other apps (by the developer's identifier) and this app's own page (by its identifier).
/// </summary>
public sealed class StoreLinks
{
    /// <summary>The settings file's name inside the settings folder.</summary>
    public const string FileName = "store-links.json";

    /// <summary>The settings folder's name.</summary>
    public const string Folder = SettingsFolder.Name;

    /// <summary>The address of the store, e.g. "https://store.example.com"; empty when not set.</summary>
    public string storePage { get; init; } = "";

    /// <summary>The maker's identifier in the store.</summary>
    public string developerId { get; init; } = "";

    /// <summary>This app's identifier in the store.</summary>
    public string appId { get; init; } = "";

    /// <summary>The page listing the maker's other apps, or null when the settings do not give it.</summary>
    public string? MoreGames => storePage.Length > 0 && developerId.Length > 0 ? $"{storePage.TrimEnd('/')}/developer?id={Uri.EscapeDataString(developerId)}" : null;

    /// <summary>This app's own page, or null when the settings do not give it.</summary>
    public string? AppPage => storePage.Length > 0 && appId.Length > 0 ? $"{storePage.TrimEnd('/')}/details?id={Uri.EscapeDataString(appId)}" : null;

    /// <summary>The links of this run: the settings file found as services.json is; blank links, with the reason logged, when it is missing or broken.</summary>
    public static StoreLinks Find(Log log)
    {
        var folder = SettingsFolder.Find(FileName);
        if (folder == null)
        {
            log.Error($"{Folder}/{FileName}: there is no {Folder} folder next to the game or in the folders above {Directory.GetCurrentDirectory()}; the store links stay blank.");
            return new StoreLinks();
        }
        return Read(Path.Combine(folder, FileName), log);
    }

    /// <summary>Reads the links from <paramref name="path"/>; blank links, with the reason logged, when the file is missing or broken.</summary>
    public static StoreLinks Read(string path, Log log)
    {
        var shown = $"{Folder}/{Path.GetFileName(path)}";
        var read = SmallFile.Read(path, ServiceSettings.MaxFileBytes, "a settings file");
        if (read.Bytes == null)
        {
            var looked = read.Missing ? $" (looked for {Path.GetFullPath(path)})" : "";
            log.Error($"{shown}: {read.Problem}{looked}; the store links stay blank.");
            return new StoreLinks();
        }
        var text = read.Text();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"{shown}: expected an object with storePage, developerId and appId; the store links stay blank.");
                return new StoreLinks();
            }
            var links = new StoreLinks
            {
                storePage = Field(doc.RootElement, "storePage", shown, log),
                developerId = Field(doc.RootElement, "developerId", shown, log),
                appId = Field(doc.RootElement, "appId", shown, log),
            };
            return links;
        }
        catch (JsonException e)
        {
            log.Error($"{shown}: not valid JSON ({e.Message}); the store links stay blank.");
            return new StoreLinks();
        }
    }

    private static string Field(JsonElement root, string name, string shown, Log log)
    {
        if (root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String && value.GetString()!.Trim().Length > 0)
            return value.GetString()!.Trim();
        log.Error($"{shown}: {name} is missing or not a text; the link that needs it stays blank.");
        return "";
    }
}
