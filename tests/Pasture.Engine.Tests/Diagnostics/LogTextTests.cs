/*
 * Checks that quoting a value for the log escapes whatever could break the line, tells null from
 * the text "null", and bounds the length.
 */
using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Tests.Diagnostics;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("two\nlines", "\"two\\nlines\"")]
    [InlineData("cr\r\tand \"quote\" \\", "\"cr\\r\\tand \\\"quote\\\" \\\\\"")]
    [InlineData("bell\u0007 sep\u2028", "\"bell\\u0007 sep\\u2028\"")]
    [InlineData(null, "null")]
    public void Quoted_text_stays_on_one_line(string? value, string expected) =>
        Assert.Equal(expected, LogText.Quote(value));

    [Fact]
    public void A_long_value_is_cut_short_and_says_how_long_it_was()
    {
        // Only the first MaxQuoted characters stay inside the quotes; the full length of 15000000
        // follows them.
        var quoted = LogText.Quote(new string('x', 15_000_000));

        Assert.Equal("\"" + new string('x', LogText.MaxQuoted) + "\"… (15000000 characters)", quoted);
    }
}
