/*
 * Checks how the service settings are read from JSON text, from a path and from the folders around
 * the game. Parse is given text and a name to use in its messages, so most tests need no file;
 * Load and SettingsFolder.Find work on real paths, in a temporary folder or the repository. Bad
 * input does not throw: it leaves defaults and writes to the Log passed in, so the tests judge the
 * returned settings and the log lines together.
 */
using Orvik.Game.Hosting;
using Orvik.Platform.Services;
using Orvik.Game.Progress;
using Orvik.Game.Services;

namespace Orvik.Game.Tests;

public class ServiceSettingsTests
{
    [Fact]
    public void The_file_gives_every_identifier_the_key_and_the_prices()
    {
        var log = new Log(console: false);
        var s = ServiceSettings.Parse(ShopFixture.Settings, "services.json", log);

        // Comparing one tuple ties each identifier to its own property, so two swapped fields
        // would fail here.
        Assert.Equal(("app", "app-ios", "banner", "inter", "video", "videos"), (s.Android_ID, s.IOS_ID, s.Banner_ID, s.Interstitial_ID, s.VideoReward_ID, s.FallbackGameId));
        Assert.Equal("s3cr3t-survey-key", s.SurveyApiKey);
        Assert.Equal("$20", s.Prices["coins35000"]);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each row holds a single mistake and must give exactly one error, since Assert.Single also
    /// fails on a second. The message is matched by its start, which leaves its ending free. No row
    /// holds a valid banner identifier or price, so both must be empty whichever field is broken;
    /// in the last row the price 1 is dropped, not turned into text.
    /// </summary>
    [ExpectErrors]
    [Theory]
    [InlineData("{ \"Banner_ID\": ", "services.json: not valid JSON (line 1)")]
    [InlineData("[1, 2]", "services.json: the settings must be a JSON object")]
    [InlineData("{ \"Banner_ID\": 5 }", "services.json: \"Banner_ID\" must be a text; it is left empty.")]
    [InlineData("{ \"prices\": [] }", "services.json: \"prices\" must be an object")]
    [InlineData("{ \"interstitialAfterWins\": -1 }", "services.json: \"interstitialAfterWins\" must be a whole number of 0 or more; it is left at 0.")]
    [InlineData("{ \"interstitialMinSeconds\": \"soon\" }", "services.json: \"interstitialMinSeconds\" must be a whole number of 0 or more")]
    [InlineData("{ \"prices\": { \"coins1000\": 1 } }", "services.json: the price of \"coins1000\" must be a text")]
    public void A_broken_file_or_field_is_named_in_an_error_and_left_at_its_default(string json, string message)
    {
        var log = new Log(console: false);
        var s = ServiceSettings.Parse(json, "services.json", log);

        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        Assert.Equal("", s.Banner_ID);
        Assert.Empty(s.Prices);
    }

    [ExpectErrors]
    [Fact]
    public void A_wrong_field_leaves_the_others_read()
    {
        var log = new Log(console: false);
        // The wrong field comes first, so "inter" is read only if parsing carries on after the
        // error.
        var s = ServiceSettings.Parse("{ \"Banner_ID\": true, \"Interstitial_ID\": \"inter\", \"colour\": \"red\" }", "services.json", log);
        Assert.Equal(("", "inter"), (s.Banner_ID, s.Interstitial_ID));
        Assert.Contains("services.json: unknown setting \"colour\" ignored.", log.Lines.Select(l => l.Message));
    }

    [ExpectErrors]
    [Fact]
    public void A_broken_file_never_quotes_its_text_so_a_key_cannot_leak()
    {
        var log = new Log(console: false);
        // The closing brace is missing, so parsing fails after the key has already been passed.
        // Lines of every level are searched, not only errors.
        ServiceSettings.Parse("{ \"surveyApiKey\": \"top-secret\" ", "services.json", log);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("top-secret", StringComparison.Ordinal));
    }

    [ExpectErrors]
    [Fact]
    public void A_missing_file_is_named_and_every_setting_is_empty()
    {
        using var temp = new TempFolder();
        var log = new Log(console: false);
        // The folder exists but the file is not written, so the one expected line is about the
        // file itself.
        var path = Path.Combine(temp.Path, "services.json");
        var s = ServiceSettings.Load(path, log);

        Assert.Equal($"{path}: no such file; adverts, surveys and the store run without identifiers.", Assert.Single(log.Lines).Message);
        Assert.Equal("", s.Android_ID);
    }

    /// <summary>
    /// Both settings files must follow the same search: the folder beside the executable (bin) wins
    /// over one found above the working folder (repo/src).
    /// </summary>
    [Theory]
    [InlineData(ServiceSettings.FileName)]
    [InlineData(StoreLinks.FileName)]
    public void Each_settings_file_is_found_next_to_the_game_before_the_folders_above_with_no_levels_folder_near(string file)
    {
        using var temp = new TempFolder();
        var exe = Directory.CreateDirectory(Path.Combine(temp.Path, "bin")).FullName;
        var work = Directory.CreateDirectory(Path.Combine(temp.Path, "repo", "src")).FullName;
        File.WriteAllText(Path.Combine(temp.Path, "repo", "Orvik.sln"), "");
        var above = Directory.CreateDirectory(Path.Combine(temp.Path, "repo", SettingsFolder.Name)).FullName;
        File.WriteAllText(Path.Combine(above, file), "{}");

        Assert.Equal(above, SettingsFolder.Find(file, exe, work));
        // An empty settings folder beside the executable changes nothing, because the search looks
        // for the file and not for the folder. Only once the file is written there does the result
        // move from above to beside.
        var beside = Directory.CreateDirectory(Path.Combine(exe, SettingsFolder.Name)).FullName;
        Assert.Equal(above, SettingsFolder.Find(file, exe, work));
        File.WriteAllText(Path.Combine(beside, file), "{}");
        Assert.Equal(beside, SettingsFolder.Find(file, exe, work));
    }

    [Fact]
    public void The_settings_of_the_repository_read_without_a_complaint()
    {
        var log = new Log(console: false);
        var s = ServiceSettings.Load(log);
        Assert.Empty(log.Lines);
        // Both sides are sorted and compared whole, so a product without a price fails, and so
        // does a price for an unknown product. Adding a pack to IAPManager.products therefore
        // means adding its price to the settings.
        Assert.Equal(IAPManager.products.Select(p => p.id).Order(), s.Prices.Keys.Order());
    }
}
