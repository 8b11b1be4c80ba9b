/*
 * Stores the list as JSON and only reports whether text could be read; the base class decides
 * between the default and the current value.
 */
using System.Text.Json;
using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Globals;

/// <summary>A global list of whole numbers, written as a JSON array.</summary>
public sealed class IntListVariable(string name, List<int> initial, Log log) : GlobalVariable<List<int>>(name, initial, log)
{
    public override string Serialize(List<int> value) => JsonSerializer.Serialize(value);

    protected override bool TryDeserialize(string text, out List<int> read)
    {
        try
        {
            // The text "null" parses without throwing but yields null, so it ends as damaged, like
            // malformed JSON.
            if (JsonSerializer.Deserialize<List<int>>(text) is { } list)
            {
                read = list;
                return true;
            }
        }
        catch (JsonException)
        {
        }

        read = [];
        return false;
    }

    protected override List<int> DefaultValue() => [];
}
