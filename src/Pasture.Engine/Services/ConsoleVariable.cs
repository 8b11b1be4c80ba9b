namespace Pasture.Engine.Services;

/// <summary>A named text value shown by the debug console.</summary>
public sealed class ConsoleVariable
{
    internal ConsoleVariable(string name, string value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    public string Value { get; set; }
}
