/*
 * Pins down how StoreLinks turns its settings file into two store addresses. Two tests work in a
 * TempFolder and hand a path to StoreLinks.Read, while the third lets StoreLinks.Find locate the
 * game's own file. The result and the log have to be judged together, because a failed read still
 * returns an object: its links are null and the reason stands in the log as an error.
 */
using Orvik.Platform.Services;
using Orvik.Game.Progress;
using Xunit;

namespace Orvik.Game.Tests.Progress;

public class StoreLinksTests
{
    [Fact]
    public void The_links_are_built_from_the_identifiers_in_the_settings_file()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, StoreLinks.FileName);
        File.WriteAllText(path, """{ "storePage": "https://s.test", "developerId": "dev", "appId": "app.id" }""");
        var log = new Log(console: false);

        var links = StoreLinks.Read(path, log);

        Assert.Equal(("https://s.test/developer?id=dev", "https://s.test/details?id=app.id"), (links.MoreGames, links.AppPage));
        Assert.Empty(log.Lines);
    }

    [ExpectErrors]
    [Theory]
    [InlineData(null, "settings/store-links.json: no such file (looked for ")]
    [InlineData("{ \"storePage\": ", "settings/store-links.json: not valid JSON")]
    [InlineData("[1, 2]", "settings/store-links.json: expected an object with storePage, developerId and appId; the store links stay blank.")]
    [InlineData("""{ "storePage": "https://s.test", "developerId": 7 }""", "settings/store-links.json: developerId is missing or not a text; the link that needs it stays blank.")]
    public void A_missing_or_broken_file_leaves_the_links_blank_with_a_message_naming_it(string? text, string message)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, StoreLinks.FileName);
        // A null text writes no file, so that row exercises the missing-file message.
        if (text != null) File.WriteAllText(path, text);
        var log = new Log(console: false);

        var links = StoreLinks.Read(path, log);

        Assert.Null(links.MoreGames);
        Assert.Null(links.AppPage);
        // The message is matched by its start because the missing-file text goes on with the path
        // it looked for, which depends on the temporary folder.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith(message, StringComparison.Ordinal));
    }

    [Fact]
    public void The_settings_file_of_the_game_gives_both_links()
    {
        var log = new Log(console: false);
        var links = StoreLinks.Find(log);
        Assert.Empty(log.Lines);
        Assert.NotNull(links.MoreGames);
        Assert.NotNull(links.AppPage);
    }
}
