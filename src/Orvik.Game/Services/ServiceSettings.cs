using System.Text.Json;
using Orvik.Game.Hosting;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;

namespace Orvik.Game.Services;

/// <summary>
/// The identifiers of the advert networks, the survey service's key and the store's prices, read from
/// settings/services.json (next to the executable, else up from the current folder to the repository's
/// root). A missing or broken file, or a field of the wrong kind, is logged by name and left at its
/// default (empty); the game goes on, and the services that lack an identifier say so when asked.
/// </summary>
public sealed class ServiceSettings
{
    public const string FolderName = SettingsFolder.Name;
    public const string FileName = "services.json";

    /// <summary>A settings file is a few hundred bytes; a file beyond this is not one.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public string Android_ID { get; private set; } = "";
    public string IOS_ID { get; private set; } = "";
    public string Banner_ID { get; private set; } = "";
    public string Interstitial_ID { get; private set; } = "";
    public string VideoReward_ID { get; private set; } = "";
    public string FallbackGameId { get; private set; } = "";

    /// <summary>The survey account's key, a secret: it is never logged or shown.</summary>
    public string SurveyApiKey { get; private set; } = "";

    /// <summary>Store prices by product identifier, as the store shows them.</summary>
    public IReadOnlyDictionary<string, string> Prices => prices;

    /// <summary>Levels a player must have won before the first interstitial advert (0: from the start).</summary>
    public int InterstitialAfterWins { get; private set; }

    /// <summary>The least time between two interstitial adverts, seconds (0: no wait).</summary>
    public int InterstitialMinSeconds { get; private set; }

    private readonly Dictionary<string, string> prices = new(StringComparer.Ordinal);

    /// <summary>Reads the settings file of this run (see the class summary), logging what is wrong.</summary>
    public static ServiceSettings Load(Log log)
    {
        var folder = SettingsFolder.Find(FileName);
        if (folder == null)
        {
            log.Error($"{FolderName}/{FileName}: there is no {FolderName} folder next to the game or in the folders above {Directory.GetCurrentDirectory()}; adverts, surveys and the store run without identifiers.");
            return new ServiceSettings();
        }
        return Load(Path.Combine(folder, FileName), log);
    }

    /// <summary>Reads <paramref name="path"/>, logging what is wrong.</summary>
    public static ServiceSettings Load(string path, Log log)
    {
        var read = SmallFile.Read(path, MaxFileBytes, "a settings file");
        if (read.Bytes == null)
        {
            log.Error($"{path}: {read.Problem}; adverts, surveys and the store run without identifiers.");
            return new ServiceSettings();
        }
        return Parse(read.Text(), path, log);
    }

    /// <summary>Reads settings from JSON text; <paramref name="source"/> names it in the messages.</summary>
    public static ServiceSettings Parse(string json, string source, Log log)
    {
        var settings = new ServiceSettings();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // The parser's message quotes no text of the file, so no key can leak through it.
            log.Error($"{source}: not valid JSON (line {e.LineNumber + 1}); adverts, surveys and the store run without identifiers.");
            return settings;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"{source}: the settings must be a JSON object; adverts, surveys and the store run without identifiers.");
                return settings;
            }
            foreach (var field in doc.RootElement.EnumerateObject()) settings.Read(field, source, log);
        }
        return settings;
    }

    private void Read(JsonProperty field, string source, Log log)
    {
        switch (field.Name)
        {
            case nameof(Android_ID): Android_ID = Text(field, source, log); break;
            case nameof(IOS_ID): IOS_ID = Text(field, source, log); break;
            case nameof(Banner_ID): Banner_ID = Text(field, source, log); break;
            case nameof(Interstitial_ID): Interstitial_ID = Text(field, source, log); break;
            case nameof(VideoReward_ID): VideoReward_ID = Text(field, source, log); break;
            case "fallbackGameId": FallbackGameId = Text(field, source, log); break;
            case "surveyApiKey": SurveyApiKey = Text(field, source, log); break;
            case "prices": ReadPrices(field, source, log); break;
            case "interstitialAfterWins": InterstitialAfterWins = Count(field, source, log); break;
            case "interstitialMinSeconds": InterstitialMinSeconds = Count(field, source, log); break;
            default: log.Info($"{source}: unknown setting \"{field.Name}\" ignored."); break;
        }
    }

    private void ReadPrices(JsonProperty field, string source, Log log)
    {
        if (field.Value.ValueKind != JsonValueKind.Object)
        {
            log.Error($"{source}: \"prices\" must be an object of product identifiers and price texts; the store shows no prices.");
            return;
        }
        foreach (var price in field.Value.EnumerateObject())
        {
            if (price.Value.ValueKind == JsonValueKind.String) prices[price.Name] = price.Value.GetString()!;
            else log.Error($"{source}: the price of \"{price.Name}\" must be a text; that product shows no price.");
        }
    }

    private static int Count(JsonProperty field, string source, Log log)
    {
        if (field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetInt32(out var n) && n >= 0) return n;
        log.Error($"{source}: \"{field.Name}\" must be a whole number of 0 or more; it is left at 0.");
        return 0;
    }

    private static string Text(JsonProperty field, string source, Log log)
    {
        if (field.Value.ValueKind == JsonValueKind.String) return field.Value.GetString()!;
        log.Error($"{source}: \"{field.Name}\" must be a text; it is left empty.");
        return "";
    }
}
