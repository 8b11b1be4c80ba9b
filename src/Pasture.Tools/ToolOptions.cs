using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Pasture.Tools;

/// <summary>
/// The typed options and arguments the commands share. Each parser names the value's range in its
/// error, so a bad value reads the same in every command.
/// </summary>
internal static class ToolOptions
{
    /// <summary>A number above <paramref name="above"/> and at most <paramref name="atMost"/>.</summary>
    public static Option<double> Number(string name, string helpName, string description, double above, double atMost, double? fallback = null)
    {
        var range = string.Create(CultureInfo.InvariantCulture, $"above {above} and at most {atMost}");
        var option = new Option<double>(name)
        {
            HelpName = helpName,
            Description = $"{description}, {range}",
            CustomParser = result =>
            {
                var text = result.Tokens[0].Value;
                if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > above && value <= atMost)
                {
                    return value;
                }

                result.AddError($"{name} must be a number {range}, not '{text}'");
                return 0;
            },
        };
        if (fallback is { } value)
        {
            option.DefaultValueFactory = _ => value;
        }

        return option;
    }

    public static Option<int> Seed() => new("--seed")
    {
        HelpName = "N",
        Description = "Seed of the game's random draws and the player's; the same seed plays the same game",
        DefaultValueFactory = _ => 1,
        CustomParser = result => WholeNumber(result, "--seed", int.MinValue, int.MaxValue),
    };

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; the range is named only when it is not every int.</summary>
    public static int WholeNumber(ArgumentResult result, string name, int min, int max)
    {
        var text = result.Tokens[0].Value;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        var range = min == int.MinValue && max == int.MaxValue ? "" : $" from {min} to {max}";
        result.AddError($"{name} must be a whole number{range}, not '{text}'");
        return 0;
    }

    /// <summary>A path option; an empty one names nothing and is refused here rather than deep in a file call.</summary>
    public static Option<string> Path(string name, string helpName, string description) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result => PathText(result, name),
    };

    /// <summary>A path's text; one that starts with "-" is an option misspelt or misplaced far more often than a file's name.</summary>
    public static string PathText(ArgumentResult result, string name)
    {
        var text = result.Tokens[0].Value;
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError($"{name} must not be empty");
        }
        else if (text.StartsWith('-'))
        {
            result.AddError($"{name} must be a path, not '{text}' (write ./{text} for a file of that name)");
        }

        return text;
    }

    /// <summary>The farm file that <c>balance</c> and <c>gates</c> rewrite.</summary>
    public static Argument<string> FarmFile() => new("farm.json")
    {
        Description = "The farm file to rewrite",
        Arity = ArgumentArity.ZeroOrOne,
        DefaultValueFactory = _ => System.IO.Path.Combine("data", "farm.json"),
        CustomParser = result => PathText(result, "farm.json"),
    };
}
