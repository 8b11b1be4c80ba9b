/*
 * Checks which addresses are passed on to be opened, and what the log says about them. Both tests
 * give Browser a delegate in place of a launcher: one collects the pages in a list, the other
 * throws, so no real browser starts. What Open returns is then compared with what the delegate
 * received and with the lines in the memory log.
 */
using System.ComponentModel;
using Pasture.Engine.Application;
using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Tests.Application;

public sealed class BrowserTests
{
    private readonly Log log = Log.Memory();
    private readonly List<Uri> opened = [];

    [Theory]
    [InlineData("https://store.example/app/pasture?id=7", "https://store.example/app/pasture?id=7")]
    [InlineData(" http://store.example/pasture ", "http://store.example/pasture")]
    [InlineData("https://store.example/a b", "https://store.example/a%20b")] // handed on escaped, as one argument
    [InlineData("", null)]
    [InlineData("store.example/pasture", null)] // not absolute
    [InlineData("/usr/bin/xterm", null)] // a program
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://store.example/pasture", null)]
    [InlineData("https://", null)]
    public void Only_an_absolute_http_or_https_address_is_opened(string address, string? expected)
    {
        var browser = new Browser(opened.Add, log);

        // A null expectation stands for a refused address: Open returns false and, below, nothing
        // was handed on.
        Assert.Equal(expected is not null, browser.Open(address));

        // AbsoluteUri gives the escaped form, which is how the space shows up as %20.
        Assert.Equal(expected is null ? [] : [expected], opened.Select(page => page.AbsoluteUri));
        // The empty row is exempt because every string contains the empty string.
        Assert.DoesNotContain(log.Recent, line => address.Length > 0 && line.Contains(address.Trim(), StringComparison.Ordinal));
    }

    [Fact]
    public void A_browser_that_cannot_start_is_logged_and_the_game_goes_on()
    {
        var browser = new Browser(_ => throw new Win32Exception(2, "No such file"), log);

        Assert.False(browser.Open("https://store.example/pasture"));

        // The warning names the host alone, without the path.
        Assert.Contains(log.Recent, line => line.Contains("[warning] Browser: store.example could not be opened", StringComparison.Ordinal));
    }
}
