using System.Text.Json.Serialization;

namespace Pasture.Game.Foundation;

/// <summary>
/// A keyed table that is an ordinary hash map during play and mirrors itself into two parallel
/// lists for storage, since plain-record JSON stores lists but not maps.
/// </summary>
public class SerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue>, IJsonOnSerializing, IJsonOnDeserialized
    where TKey : notnull
{
    private readonly List<TKey> keyData = [];
    private readonly List<TValue> valueData = [];

    /// <summary>Keys as of the last serialization or as loaded.</summary>
    public IReadOnlyList<TKey> KeyData => keyData;

    /// <summary>Values, index-aligned with <see cref="KeyData"/>.</summary>
    public IReadOnlyList<TValue> ValueData => valueData;

    /// <summary>Replaces both lists, as the reader does before the after-read hook.</summary>
    public void SetLists(IEnumerable<TKey> keys, IEnumerable<TValue> values)
    {
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(values);
        keyData.Clear();
        keyData.AddRange(keys);
        valueData.Clear();
        valueData.AddRange(values);
    }

    /// <summary>Before-write hook: the lists become the map's pairs in table order.</summary>
    public void OnSerializing()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (var (key, value) in this)
        {
            keyData.Add(key);
            valueData.Add(value);
        }
    }

    /// <summary>
    /// After-read hook: the map becomes the lists' pairs. Surplus entries of the longer list are
    /// ignored and a repeated key keeps its last value.
    /// </summary>
    public void OnDeserialized()
    {
        Clear();
        var count = Math.Min(keyData.Count, valueData.Count);
        for (var i = 0; i < count; i++)
        {
            this[keyData[i]] = valueData[i];
        }
    }
}
