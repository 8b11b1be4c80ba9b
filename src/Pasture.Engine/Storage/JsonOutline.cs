namespace Pasture.Engine.Storage;

/// <summary>
/// Splits the text of a JSON object into its members' names and value texts without reading the
/// values, so that a value the reader refuses (nested too deep, a bare NaN) spoils only itself.
/// Only the object's own structure is checked; a trailing comma is allowed.
/// </summary>
internal static class JsonOutline
{
    /// <summary>The members in the text's order, names still quoted; null when the text is not one whole object.</summary>
    public static List<(string Name, string Value)>? Members(string text)
    {
        var at = SkipSpace(text, 0);
        if (at == text.Length || text[at] != '{')
        {
            return null;
        }

        var members = new List<(string, string)>();
        at = SkipSpace(text, at + 1);
        while (at < text.Length && text[at] != '}')
        {
            var nameEnd = text[at] == '"' ? StringEnd(text, at) : -1;
            if (nameEnd < 0)
            {
                return null;
            }

            var colon = SkipSpace(text, nameEnd);
            if (colon == text.Length || text[colon] != ':')
            {
                return null;
            }

            var valueStart = SkipSpace(text, colon + 1);
            var valueEnd = ValueEnd(text, valueStart);
            if (valueEnd < 0)
            {
                return null;
            }

            members.Add((text[at..nameEnd], text[valueStart..valueEnd]));
            at = SkipSpace(text, valueEnd);
            if (at < text.Length && text[at] == ',')
            {
                at = SkipSpace(text, at + 1);
            }
            else if (at < text.Length && text[at] != '}')
            {
                return null;
            }
        }

        return at < text.Length && SkipSpace(text, at + 1) == text.Length ? members : null;
    }

    private static int SkipSpace(string text, int at)
    {
        while (at < text.Length && text[at] is ' ' or '\t' or '\n' or '\r')
        {
            at++;
        }

        return at;
    }

    /// <summary>Just past the string that opens at <paramref name="at"/>; -1 when it never closes.</summary>
    private static int StringEnd(string text, int at)
    {
        for (at++; at < text.Length; at++)
        {
            if (text[at] == '\\')
            {
                at++;
            }
            else if (text[at] == '"')
            {
                return at + 1;
            }
        }

        return -1;
    }

    /// <summary>
    /// Just past the value that starts at <paramref name="at"/>: a string, a bracketed run counted
    /// by depth alone (so no depth is too deep here), or a bare word up to the next separator.
    /// </summary>
    private static int ValueEnd(string text, int at)
    {
        if (at == text.Length)
        {
            return -1;
        }

        if (text[at] == '"')
        {
            return StringEnd(text, at);
        }

        if (text[at] is '{' or '[')
        {
            var depth = 0;
            while (at < text.Length)
            {
                switch (text[at])
                {
                    case '"':
                        at = StringEnd(text, at);
                        if (at < 0)
                        {
                            return -1;
                        }

                        continue;
                    case '{' or '[':
                        depth++;
                        break;
                    case '}' or ']':
                        if (--depth == 0)
                        {
                            return at + 1;
                        }

                        break;
                }

                at++;
            }

            return -1;
        }

        var start = at;
        while (at < text.Length && text[at] is not (' ' or '\t' or '\n' or '\r' or ',' or '}' or ']'))
        {
            at++;
        }

        return at > start ? at : -1;
    }
}
