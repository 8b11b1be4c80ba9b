using System.Text.Json.Serialization;

namespace Pasture.Engine.Storage;

/// <summary>One stored value: exactly one of the three kinds is set.</summary>
internal readonly record struct PreferenceEntry(int? Int = null, float? Float = null, string? String = null)
{
    public const string IntKind = "an int";
    public const string FloatKind = "a float";
    public const string StringKind = "a string";

    [JsonIgnore]
    public string Kind => Int.HasValue ? IntKind : Float.HasValue ? FloatKind : StringKind;

    public bool HasOneKind() => (Int.HasValue ? 1 : 0) + (Float.HasValue ? 1 : 0) + (String is null ? 0 : 1) == 1;

    public bool Holds(int value) => Int == value;

    // Bits, so that -0 after 0 counts as a change and NaN matches itself.
    public bool Holds(float value) =>
        Float is float stored && BitConverter.SingleToInt32Bits(stored) == BitConverter.SingleToInt32Bits(value);

    public bool Holds(string value) => string.Equals(String, value, StringComparison.Ordinal);
}
