using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Globals;

/// <summary>A global text value; its text form is the text itself, so any text reads back.</summary>
public sealed class StringVariable(string name, string initial, Log log) : GlobalVariable<string>(name, initial, log)
{
    public override string Serialize(string value) => value;

    protected override bool TryDeserialize(string text, out string read)
    {
        read = text;
        return true;
    }

    protected override string DefaultValue() => "";
}
