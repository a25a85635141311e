using System.Globalization;
using System.Text;

namespace Orvik.Platform.Services;

/// <summary>
/// Text from outside the game (option values, level names, file lines) made safe for one line of a log or a
/// CSV cell: control characters are written as escapes, so they cannot break lines or drive a terminal, and
/// a long value is cut to its start with its length said.
/// </summary>
public static class PlainText
{
    /// <summary>How much of a value <see cref="Shown"/> keeps.</summary>
    public const int MaxShown = 200;

    /// <summary><paramref name="text"/> with every control character written as <c>\n</c>, <c>\r</c>, <c>\t</c> or <c>\u001b</c>.</summary>
    public static string Escape(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var o = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\n': o.Append("\\n"); break;
                case '\r': o.Append("\\r"); break;
                case '\t': o.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) o.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    else o.Append(c);
                    break;
            }
        }
        return o.ToString();
    }

    /// <summary><paramref name="value"/> cut to its first <see cref="MaxShown"/> characters, with its length said, when longer.</summary>
    public static string Shorten(string value) =>
        value.Length <= MaxShown ? value : string.Create(CultureInfo.InvariantCulture, $"{value[..MaxShown]}… ({value.Length} characters)");

    /// <summary>A value as a message printed straight to the console quotes it: shortened and escaped (the log escapes its own lines).</summary>
    public static string Shown(string value) => Escape(Shorten(value));
}
