namespace Pasture.Engine.Storage;

/// <summary>
/// One game per data folder: an exclusive lock on the folder's lock file, held until the last
/// holder in this process lets go. The system drops it when the process ends, however it ends, so
/// a crash never leaves the folder locked. The same process may take it again: the desktop holds it
/// from before its window opens and the host it starts takes it too.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pasture.lock";

    // What .NET reports when another process holds the file locked: EWOULDBLOCK on Linux and on
    // the BSDs and macOS, a sharing violation on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020)];

    private const int ReadOnlyFileSystem = 30;

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, Holding> Held = new(StringComparer.Ordinal);

    private readonly string path;
    private bool released;

    private DataFolderLock(string path, string? problem)
    {
        this.path = path;
        Problem = problem;
    }

    /// <summary>Why the folder could not be locked, when it could not be written to; null while it is locked.</summary>
    public string? Problem { get; }

    /// <summary>Locks <paramref name="dataDirectory"/>, which must exist.</summary>
    /// <exception cref="DataFolderInUseException">Another process holds it.</exception>
    public static DataFolderLock Take(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        var path = Path.GetFullPath(Path.Combine(dataDirectory, FileName));
        lock (Gate)
        {
            if (Held.TryGetValue(path, out var holding))
            {
                holding.Holders++;
                return new DataFolderLock(path, null);
            }

            if (Open(path, dataDirectory) is not { } file)
            {
                // A folder the game cannot write to holds no lock file; such a game saves nothing, so it cannot tear a save.
                return new DataFolderLock(path, "no lock file could be made in it");
            }

            Held[path] = new Holding(file);
            return new DataFolderLock(path, null);
        }
    }

    public void Dispose()
    {
        lock (Gate)
        {
            if (released || Problem is not null)
            {
                released = true;
                return;
            }

            released = true;
            var holding = Held[path];
            if (--holding.Holders == 0)
            {
                Held.Remove(path);
                holding.File.Dispose();
            }
        }
    }

    /// <summary>The lock file, opened and locked; null when the folder cannot be written to and holds none yet.</summary>
    private static FileStream? Open(string path, string dataDirectory)
    {
        try
        {
            // The file stays once made: were it removed on release, a game that had just opened it could
            // lock a file no longer there while a third made and locked a new one.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException error) when (HeldElsewhere.Contains(error.HResult))
        {
            throw new DataFolderInUseException(dataDirectory);
        }
        catch (Exception error) when (error is UnauthorizedAccessException || (error is IOException && error.HResult == ReadOnlyFileSystem))
        {
            return OpenForReading(path, dataDirectory);
        }
    }

    // A read-only folder may still hold the lock file from a game that could write there; locking needs no write access.
    private static FileStream? OpenForReading(string path, string dataDirectory)
    {
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        catch (IOException error) when (HeldElsewhere.Contains(error.HResult))
        {
            throw new DataFolderInUseException(dataDirectory);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private sealed class Holding(FileStream file)
    {
        public FileStream File { get; } = file;

        public int Holders { get; set; } = 1;
    }
}
