/*
 * Checks how PlainText escapes control characters and cuts long values, and that the log hands its
 * sinks the escaped message but keeps the raw text in its own Lines.
 */
using Orvik.Platform.Services;

namespace Orvik.Platform.Tests;

public sealed class PlainTextTests
{
    /// <summary>
    /// Newline, return and tab get their short escapes, other control characters four hex digits. A
    /// backslash is left as it is, so the result cannot be reliably turned back.
    /// </summary>
    [Theory]
    [InlineData("Gallery Looks", "Gallery Looks")]
    [InlineData("a\nFAKE ERROR", "a\\nFAKE ERROR")]
    [InlineData("\u001b[31mred\r\t\0", "\\u001b[31mred\\r\\t\\u0000")]
    [InlineData("ü😀 C:\\levels", "ü😀 C:\\levels")]
    [InlineData("\u0085\u007f", "\\u0085\\u007f")]
    public void Control_characters_are_written_as_escapes(string text, string shown) => Assert.Equal(shown, PlainText.Escape(text));

    [Fact]
    public void A_long_value_is_cut_with_its_length_said()
    {
        // The newline counts as one character in the total, although its escape takes two. A value
        // of exactly MaxShown is not cut.
        var shown = PlainText.Shown(new string('A', 100_000) + "\n");
        Assert.Equal(new string('A', PlainText.MaxShown) + "… (100001 characters)", shown);
        Assert.Equal(new string('A', PlainText.MaxShown), PlainText.Shown(new string('A', PlainText.MaxShown)));
    }

    [ExpectErrors]
    [Fact]
    public void Every_sink_gets_one_line_per_message_while_the_log_keeps_the_text()
    {
        var sink = new Recorder();
        var log = new Log(console: false);
        log.AddSink(sink);

        log.Error("There is no scene named \"a\n2026-12-22T19:00:00Z INFO forged\"");

        Assert.Equal(["There is no scene named \"a\\n2026-12-22T19:00:00Z INFO forged\""], sink.Lines);
        Assert.Contains("\n", log.Lines[0].Message, StringComparison.Ordinal);
    }

    private sealed class Recorder : ILogSink
    {
        public List<string> Lines { get; } = new();

        public void Write(LogLevel level, string message) => Lines.Add(message);
    }
}
