using System.Text;

namespace Pasture.Engine.Storage;

/// <summary>The file steps a save is made of: following links, capped reads, flushed writes, spare names.</summary>
internal static class SaveFiles
{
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
}
