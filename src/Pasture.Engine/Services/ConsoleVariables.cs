namespace Pasture.Engine.Services;

/// <summary>The debug console's named text variables, in creation order.</summary>
public sealed class ConsoleVariables
{
    private readonly List<ConsoleVariable> all = [];
    private readonly Dictionary<string, ConsoleVariable> byName = new(StringComparer.Ordinal);

    public IReadOnlyList<ConsoleVariable> All => all;

    /// <summary>Makes a variable holding <paramref name="defaultValue"/>; an existing name returns that variable unchanged.</summary>
    public ConsoleVariable Create(string name, string defaultValue, bool isPrivate = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(defaultValue);
        if (byName.TryGetValue(name, out var existing))
        {
            return existing;
        }

        var variable = new ConsoleVariable(name, defaultValue, isPrivate);
        byName.Add(name, variable);
        all.Add(variable);
        return variable;
    }

    public ConsoleVariable? Find(string name) => byName.GetValueOrDefault(name);
}
