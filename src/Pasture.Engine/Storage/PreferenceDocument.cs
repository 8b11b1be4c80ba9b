namespace Pasture.Engine.Storage;

/// <summary>The preference file's shape: a version and the entries in insertion order.</summary>
internal sealed class PreferenceDocument
{
    public const int CurrentVersion = 1;

    public int Version { get; set; }

    public OrderedDictionary<string, PreferenceEntry>? Entries { get; set; }
}
