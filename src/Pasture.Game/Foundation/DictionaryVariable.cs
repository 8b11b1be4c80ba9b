/*
 * Carries a dictionary-valued global to and from JSON text by way of a small wrapper object, which
 * Serialize fills and TryDeserialize unpacks.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Globals;
using Pasture.Engine.Storage;

namespace Pasture.Game.Foundation;

/// <summary>
/// Scene configuration held in a global: a dictionary, stored under one key, <c>dictionary</c>.
/// Never saved on its own.
/// </summary>
public abstract class DictionaryVariable<TDictionary>(string name, Log log) : GlobalVariable<TDictionary>(name, new TDictionary(), log)
    where TDictionary : class, new()
{
    public override bool CanBeAutoSaved => false;

    public DictionaryWrapper Wrapper
    {
        // Each read builds a new wrapper, so replacing its dictionary field leaves Value unchanged
        // until the wrapper is assigned back.
        get => new() { dictionary = Value };
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Value = value.dictionary;
        }
    }

    public override string Serialize(TDictionary value) => JsonRecords.ToJson(new DictionaryWrapper { dictionary = value });

    protected override bool TryDeserialize(string text, out TDictionary read)
    {
        // Text that parses but yields a null dictionary is refused too, so success guarantees a
        // table.
        if (JsonRecords.TryFromJson<DictionaryWrapper>(text, out var wrapper) && wrapper.dictionary is { } dictionary)
        {
            read = dictionary;
            return true;
        }

        // A failed read also hands out an empty table; only the false result tells it from a
        // stored empty one.
        read = new TDictionary();
        return false;
    }

    /// <summary>
    /// A new instance per call keeps entries added to one default out of the next.
    /// </summary>
    protected override TDictionary DefaultValue() => new();

    /// <summary>The stored form: one key, <c>dictionary</c>.</summary>
    public sealed class DictionaryWrapper
    {
        public TDictionary dictionary = new();

        public override string ToString() => dictionary.ToString() ?? "";
    }
}
