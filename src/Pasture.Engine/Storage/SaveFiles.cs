using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Pasture.Engine.Storage;

/// <summary>The file steps a save is made of: following links, capped reads, flushed writes, spare names.</summary>
internal static class SaveFiles
{
    /// <summary>The end of a temp file's name, after the process id: "prefs.json.1234.tmp".</summary>
    public const string TempSuffix = ".tmp";

    // The errno .NET leaves on an IOException it has no own type for.
    private const int ReadOnlyFileSystem = 30;

    /// <summary>Whether anything, even a dangling link or a folder, has this name.</summary>
    public static bool EntryExists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>Where the path's links finally lead; the path itself when it is no link or missing.</summary>
    /// <exception cref="IOException">The links form a loop.</exception>
    public static string FinalTarget(string path) =>
        EntryExists(path) ? File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path : path;

    /// <summary>The file's text, or null when it holds more than <paramref name="maxBytes"/>.</summary>
    public static string? ReadAtMost(string path, long maxBytes)
    {
        if (new FileInfo(path).Length > maxBytes)
        {
            return null;
        }

        // The length is checked again while reading, in case the file grows meanwhile.
        using var reader = new StreamReader(path, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        var text = new StringBuilder();
        var chunk = new char[16 * 1024];
        int read;
        while ((read = reader.Read(chunk)) > 0)
        {
            if (text.Length + read > maxBytes)
            {
                return null;
            }

            text.Append(chunk, 0, read);
        }

        return text.ToString();
    }

    /// <summary>Writes a new file and flushes it to the disk before returning.</summary>
    public static void WriteFlushed(string path, Action<Stream> write)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        write(stream);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>The first "name.damaged-n" that is free, so an earlier damaged copy is never overwritten.</summary>
    public static string FreeDamagedName(string path)
    {
        var number = 1;
        while (EntryExists($"{path}.damaged-{number}"))
        {
            number++;
        }

        return $"{path}.damaged-{number}";
    }

    /// <summary>
    /// The temp files beside <paramref name="path"/> and its backup ("name.1234.tmp",
    /// "name.bak.1234.tmp") whose process is no longer running.
    /// </summary>
    public static IReadOnlyList<string> TempFilesOfEndedProcesses(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path);
        try
        {
            return Directory.Exists(folder)
                ? [.. Directory.EnumerateFiles(folder, $"{name}.*{TempSuffix}").Where(temp => ProcessIdOf(Path.GetFileName(temp), name) is int id && !IsRunning(id))]
                : [];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed is no reason to keep the save from loading.
            return [];
        }
    }

    /// <summary>
    /// Why no file can be made in <paramref name="folder"/>, found by making and dropping
    /// <paramref name="probeName"/>; null when it can, or when it fails for another reason (a
    /// missing folder is made by the save itself), which the save then meets and reports.
    /// </summary>
    public static string? WhyNotWritable(string folder, string probeName)
    {
        try
        {
            using (new FileStream(Path.Combine(folder, probeName), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
        catch (IOException exception) when (exception.HResult == ReadOnlyFileSystem)
        {
            return "read-only file system";
        }
        catch (IOException)
        {
            return null;
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A leftover temp file is overwritten by the next save anyway.
        }
    }

    private static int? ProcessIdOf(string tempName, string name)
    {
        if (tempName.Length <= name.Length + 1 + TempSuffix.Length)
        {
            return null;
        }

        var middle = tempName[(name.Length + 1)..^TempSuffix.Length];
        if (middle.StartsWith("bak.", StringComparison.Ordinal))
        {
            middle = middle["bak.".Length..];
        }

        return int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
