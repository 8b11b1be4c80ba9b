/*
 * Supplies the two literals, while the base class logs and falls back to false, or keeps the
 * current value, when text matches neither.
 */
using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Globals;

/// <summary>A global on/off value, written as true or false.</summary>
public sealed class BoolVariable(string name, bool initial, Log log) : GlobalVariable<bool>(name, initial, log)
{
    public override string Serialize(bool value) => value ? "true" : "false";

    protected override bool TryDeserialize(string text, out bool read)
    {
        // Matching is exact: "True" counts as damaged.
        read = text == "true";
        return read || text == "false";
    }

    protected override bool DefaultValue() => false;
}
