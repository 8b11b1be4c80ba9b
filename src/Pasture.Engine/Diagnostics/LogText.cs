using System.Globalization;
using System.Text;

namespace Pasture.Engine.Diagnostics;

/// <summary>
/// Puts outside text (a saved value, a file's contents) into a log line safely: cut short, so a huge
/// save cannot flood the log, and with control characters escaped, so a newline cannot forge a line.
/// </summary>
public static class LogText
{
    /// <summary>How many characters of a quoted value reach the log.</summary>
    public const int MaxQuoted = 80;

    /// <summary>The value in double quotes, control characters and quotes escaped, cut at <see cref="MaxQuoted"/> characters with "…" and its full length.</summary>
    public static string Quote(string? value)
    {
        if (value is null)
        {
            return "null";
        }

        var text = new StringBuilder(Math.Min(value.Length, MaxQuoted) + 16).Append('"');
        var shown = Math.Min(value.Length, MaxQuoted);
        for (var i = 0; i < shown; i++)
        {
            var c = value[i];
            switch (c)
            {
                case '"':
                    text.Append("\\\"");
                    break;
                case '\\':
                    text.Append("\\\\");
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029')
                    {
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        text.Append(c);
                    }

                    break;
            }
        }

        text.Append('"');
        if (value.Length > shown)
        {
            text.Append(CultureInfo.InvariantCulture, $"… ({value.Length} characters)");
        }

        return text.ToString();
    }
}
