using Microsoft.Win32.SafeHandles;

namespace Pasture.Engine.Diagnostics;

/// <summary>
/// A text file that entries are appended to on a worker thread: the caller's thread only copies the
/// bytes into a batch, and the worker writes each batch to a file it keeps open. A file that cannot
/// be opened at the start stays off, so callers keep to memory. Later, a file that has gone (its
/// folder deleted during play) is made again, folder and all, at the next batch, and a batch that
/// cannot be written is dropped and the next one tried. <see cref="Flush"/> waits until every entry
/// handed over is in the file.
/// </summary>
internal sealed class LineFile : IThreadPoolWorkItem
{
    private readonly long? rotateAboveBytes;
    private readonly Action<string>? failed;
    private readonly Action? recovered;
    private readonly Lock gate = new();
    private readonly ManualResetEventSlim idle = new(initialState: true);
    private readonly string? path;
    private LineBatch pending = new();
    private LineBatch writing = new();
    private bool running;

    // The worker's alone: whether the last batch failed, so each outage is told once.
    private bool failing;

    // Kept open between batches, so that a steady trickle of entries costs no open and no garbage.
    private SafeFileHandle? handle;

    // Counted as we write rather than asked of the file system on every entry; the worker's alone after opening.
    private long length;

    /// <summary>
    /// Creates the folder. When <paramref name="rotateAboveBytes"/> is given, a file larger than that,
    /// at open or before any entry, is renamed to "name.1" (replacing the older one) and a new one begun.
    /// On the worker, <paramref name="failed"/> hears why a batch could not be written, once until one
    /// is written again, which <paramref name="recovered"/> hears.
    /// </summary>
    public LineFile(string? path, long? rotateAboveBytes = null, Action<string>? failed = null, Action? recovered = null)
    {
        if (path is null)
        {
            return;
        }

        this.rotateAboveBytes = rotateAboveBytes;
        this.failed = failed;
        this.recovered = recovered;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var existing = new FileInfo(full);
            length = existing.Exists ? existing.Length : 0;
            RotateWhenFull(full);

            // Opened now, so a file that cannot be written is known before the first entry.
            handle = Open(full);
            this.path = full;
        }
        catch (Exception exception) when (IsFileTrouble(exception))
        {
            FailureMessage = exception.Message;
        }
    }

    /// <summary>Whether entries are taken for the file: false only when it could not be opened at the start.</summary>
    public bool IsOpen => path is not null;

    /// <summary>Why the file could not be opened at the start, if it could not.</summary>
    public string? FailureMessage { get; }

    /// <summary>Hands the text over for appending; false when the file is off.</summary>
    public bool TryAppend(string text)
    {
        lock (gate)
        {
            if (path is null)
            {
                return false;
            }

            pending.Add(text);
            Wake();
        }

        return true;
    }

    /// <inheritdoc cref="TryAppend(string)"/>
    public bool TryAppend(ReadOnlySpan<byte> utf8)
    {
        lock (gate)
        {
            if (path is null)
            {
                return false;
            }

            pending.Add(utf8);
            Wake();
        }

        return true;
    }

    /// <summary>Blocks until every entry handed over so far is written (or the file has failed), then lets the file go until the next entry.</summary>
    public void Flush()
    {
        idle.Wait();
        lock (gate)
        {
            // Only the worker touches the handle, and it is not running.
            if (!running)
            {
                handle?.Dispose();
                handle = null;
            }
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            lock (gate)
            {
                if (pending.Count == 0)
                {
                    running = false;
                    idle.Set();
                    return;
                }

                (pending, writing) = (writing, pending);
            }

            Write(writing);
            writing.Clear();
        }
    }

    private static bool IsFileTrouble(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    // Called under the gate with an entry just added.
    private void Wake()
    {
        if (running)
        {
            return;
        }

        running = true;
        idle.Reset();
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    private void Write(LineBatch batch)
    {
        if (path is not string file)
        {
            return;
        }

        try
        {
            // A handle kept open on a file whose folder was deleted would write into nothing.
            if (handle is not null && !File.Exists(file))
            {
                handle.Dispose();
                handle = null;
            }

            for (var i = 0; i < batch.Count; i++)
            {
                handle ??= Reopen(file);
                if (RotateWhenFull(file))
                {
                    handle.Dispose();
                    handle = Reopen(file);
                }

                var entry = batch.Entry(i);
                RandomAccess.Write(handle, entry, RandomAccess.GetLength(handle));
                length += entry.Length;
            }
        }
        catch (Exception exception) when (IsFileTrouble(exception))
        {
            handle?.Dispose();
            handle = null;
            if (!failing)
            {
                failing = true;
                failed?.Invoke(exception.Message);
            }

            return;
        }

        if (failing)
        {
            failing = false;
            recovered?.Invoke();
        }
    }

    private static SafeFileHandle Open(string file) =>
        File.OpenHandle(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    // As the preference store does for its save, the folder is made again if it has gone.
    private SafeFileHandle Reopen(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var opened = Open(file);
        length = RandomAccess.GetLength(opened);
        return opened;
    }

    private bool RotateWhenFull(string file)
    {
        if (rotateAboveBytes is not long limit || length <= limit)
        {
            return false;
        }

        File.Move(file, file + ".1", overwrite: true);
        length = 0;
        return true;
    }
}
