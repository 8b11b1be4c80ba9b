namespace Pasture.Desktop.Tour;

/// <summary>A folder of its own for the tour's saves and log, removed when the tour ends.</summary>
internal sealed class TourDataFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("pasture-tour-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open is left for the system's temporary-folder cleaning.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
