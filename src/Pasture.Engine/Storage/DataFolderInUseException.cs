namespace Pasture.Engine.Storage;

/// <summary>Another game holds the data folder; a second one on it would write over its saves.</summary>
public sealed class DataFolderInUseException(string dataDirectory)
    : Exception($"The data folder '{dataDirectory}' is in use by another Pasture game.")
{
    public string DataDirectory { get; } = dataDirectory;
}
