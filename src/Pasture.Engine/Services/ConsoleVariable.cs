namespace Pasture.Engine.Services;

/// <summary>A named text value shown by the debug console.</summary>
public sealed class ConsoleVariable
{
    internal ConsoleVariable(string name, string value, bool isPrivate)
    {
        Name = name;
        Value = value;
        IsPrivate = isPrivate;
    }

    public string Name { get; }

    /// <summary>A key or id that only developers may read in the console.</summary>
    public bool IsPrivate { get; }

    public string Value { get; set; }
}
