/*
 * Checks how a set of console variables creates, lists and looks up entries by name. Each test
 * builds its own set, so nothing carries over between them, and creation order and exact letter
 * case both count.
 */
using Pasture.Engine.Services;

namespace Pasture.Engine.Tests.Services;

public sealed class ConsoleVariablesTests
{
    [Fact]
    public void Created_variables_hold_their_default_and_are_listed_in_creation_order()
    {
        var variables = new ConsoleVariables();

        variables.Create("b", "2");
        variables.Create("a", "1");

        Assert.Equal([("b", "2"), ("a", "1")], variables.All.Select(variable => (variable.Name, variable.Value)));
    }

    [Fact]
    public void Creating_an_existing_name_returns_that_variable_unchanged()
    {
        var variables = new ConsoleVariables();
        var first = variables.Create("FacebookAppId", "");
        // The value has to differ from both defaults; otherwise a second Create that reset it
        // could go unnoticed.
        first.Value = "set";

        var second = variables.Create("FacebookAppId", "other default");

        Assert.Same(first, second);
        Assert.Equal("set", second.Value);
        Assert.Single(variables.All);
    }

    [Theory]
    [InlineData("Known", true)]
    [InlineData("known", false)]
    [InlineData("Missing", false)]
    public void Find_looks_up_exact_names(string name, bool found)
    {
        var variables = new ConsoleVariables();
        var known = variables.Create("Known", "v");

        Assert.Equal(found ? known : null, variables.Find(name));
    }
}
