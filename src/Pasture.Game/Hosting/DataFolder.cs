using Pasture.Engine.Application;
using Pasture.Engine.Storage;

namespace Pasture.Game.Hosting;

/// <summary>
/// Makes sure a data folder can hold the saves before a host starts on it; the engine would
/// otherwise fail deep inside start-up, or keep the player's progress only in memory. Whoever
/// starts a host from a command line asks first and answers a problem in one line. The game may
/// use a folder that cannot be written to but holds a readable save: it plays that save without
/// saving and tells the player so.
/// </summary>
public static class DataFolder
{
    // The errno values .NET leaves on an IOException it has no own type for.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;

    /// <summary>Creates the folder and proves a file can be written in it; why it cannot be used, or null.</summary>
    /// <param name="playsWithoutSaving">A folder that refuses writes but holds a readable save will do: the game plays it without saving.</param>
    public static string? Problem(string path, bool playsWithoutSaving = false)
    {
        if (File.Exists(path))
        {
            return "it is a file";
        }

        for (var parent = Path.GetDirectoryName(path); parent is not null; parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return "it lies under a file";
            }
        }

        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return playsWithoutSaving && HoldsSave(path) ? null : "permission denied";
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            // Some file systems, /proc among them, answer a new folder with "no such file".
            return "it cannot be created there";
        }
        catch (IOException error)
        {
            return error.HResult switch
            {
                ReadOnlyFileSystem => playsWithoutSaving && HoldsSave(path) ? null : "read-only file system",
                NoSpace => "no space left on device",
                _ => error.Message.TrimEnd('.'),
            };
        }
    }

    private static bool HoldsSave(string path) => PreferenceStore.HoldsReadableSave(Path.Combine(path, Platform.SaveFileName));
}
