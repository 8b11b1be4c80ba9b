/*
 * Exercises FarmLoader on small wallet documents and on the shipped farm. Good input is checked
 * through the values read, bad input through the messages that FarmFileException carries in
 * Errors, each starting with the JSON path at fault.
 */
using Pasture.Game.FarmScene;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.FarmScene;

public sealed class FarmLoaderTests
{
    /// <summary>
    /// Members without enclosing braces, to be spliced into a wallet entry so that the icon and
    /// particle are not what a test trips over.
    /// </summary>
    private const string Icon = "\"icon\":{\"name\":\"coin\",\"color\":\"#F2C230\"},\"particle\":\"#FFD84A\"";

    [Fact]
    public void A_valid_wallet_entry_is_read_with_its_icon_and_colours()
    {
        var farm = FarmLoader.Parse($$"""{"wallet":[{"type":"money","amount":25,"sellMultiply":1,{{Icon}}}]}""");

        var money = Assert.Single(farm.Wallet);
        Assert.Equal(ResourceType.money, money.Type);
        Assert.Equal(25f, money.Amount);
        Assert.Equal("coin", money.Icon.name);
        Assert.Equal(0xF2, money.Icon.color.R);
        // The colour text has three pairs of digits and no alpha, and is read as fully opaque; F2,
        // the first pair, is the red.
        Assert.Equal(255, money.Icon.color.A);
    }

    [Theory]
    [InlineData("[]", "$: must be an object")]
    [InlineData("{}", "$.wallet: is missing")]
    [InlineData("""{"wallet":{}}""", "$.wallet: must be an array, not an object")]
    [InlineData("""{"wallet":[]}""", "$.wallet: must list at least one resource")]
    [InlineData("""{"wallet":[1]}""", "$.wallet[0]: must be an object")]
    [InlineData("""{"wallet":[{"type":"money","sellMultiply":1,ICON}]}""", "$.wallet[0].amount: is missing")]
    [InlineData("""{"wallet":[{"type":"money","amount":"5","sellMultiply":1,ICON}]}""", "$.wallet[0].amount: must be a number, not a text")]
    [InlineData("""{"wallet":[{"type":"money","amount":5,"sellMultiply":-1,ICON}]}""", "$.wallet[0].sellMultiply: must be between 0 and 3.4028235E+38, not -1")]
    [InlineData("""{"wallet":[{"type":"money","amount":1,"sellMultiply":1,ICON},{"type":"money","amount":1,"sellMultiply":1,ICON}]}""", "$.wallet[1].type: money is listed twice")]
    [InlineData("""{"wallet":[{"type":"","amount":1,"sellMultiply":1,ICON}]}""", "$.wallet[0].type: must not be empty")]
    public void Every_error_names_its_json_path(string json, string expected)
    {
        // Attribute rows carry the placeholder ICON to stay short; it is swapped in before
        // parsing. Contains lets other errors accompany the expected one.
        var error = Assert.Throws<FarmFileException>(() => FarmLoader.Parse(json.Replace("ICON", Icon, StringComparison.Ordinal)));

        Assert.Contains(expected, error.Errors);
    }

    [Fact]
    public void Text_that_is_not_json_names_the_line()
    {
        // The newline after the brace puts the stray comma on the second line, so the reported
        // line counts from one.
        var error = Assert.Throws<FarmFileException>(() => FarmLoader.Parse("{\n\"wallet\": [,"));

        Assert.StartsWith("$: not valid JSON (line 2", Assert.Single(error.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_farm_file_is_valid() =>
        Assert.NotEmpty(FarmLoader.Load(Pasture.Game.Hosting.GameHost.DefaultFarmFile).Wallet);
}
