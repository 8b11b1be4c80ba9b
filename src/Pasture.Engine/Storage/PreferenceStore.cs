using System.Buffers;
using System.Text.Json;
using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Storage;

/// <summary>
/// The player's key-value preferences, which are the game's save. A key holds one int, float or
/// string; reading it as another kind gives the caller's default and a warning. Changes reach the
/// file only on <see cref="Save"/> or <see cref="SaveInBackground"/>; the save it replaces is kept
/// beside it as "name.bak". Reads and changes belong to the game's thread; only the file writing
/// of a background save runs elsewhere, one write at a time.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>A preferences file larger than this (16 MiB) counts as damaged; a real save is tens of KB.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private const string BackupSuffix = ".bak";

    private readonly string filePath;
    private readonly Log log;

    // ".<process id>.tmp": two games on one file never write into each other's temp file.
    private readonly string tempSuffix;
    private readonly HashSet<string> wrongKindKeys = [];
    private readonly Lock writeGate = new();
    private readonly BackgroundWriter writer;

    // Kept for every snapshot, pointed at the buffer of the moment; used on the game's thread only.
    private readonly Utf8JsonWriter json = new(new ArrayBufferWriter<byte>());
    private OrderedDictionary<string, PreferenceEntry> entries = [];

    // Set when the file is there but could not be read: a save would write a new game over it.
    private bool readBlocked;

    // Set while a damaged file could not be moved aside, so a save never writes over it.
    private string? damagedFileInPlace;

    // Whether the file a save replaces read back whole; only then does it become the backup.
    private bool fileIsWholeSave;

    private string? readProblem;
    private volatile string? writeProblem;
    private string? lastSaveFailure;

    // A background write that failed sets this again, so the next save retries.
    private volatile bool dirty;

    /// <summary>
    /// Loads <paramref name="filePath"/>, following links. A missing file falls back to the backup or
    /// starts fresh; one that is no document is moved aside and the backup loads instead; one that
    /// cannot be read at all is left alone and never saved over.
    /// </summary>
    public PreferenceStore(string filePath, Log log)
        : this(filePath, log, Environment.ProcessId)
    {
    }

    /// <summary>A store that names its temp files as the process <paramref name="processId"/> would; tests play two games in one process with it.</summary>
    internal PreferenceStore(string filePath, Log log, int processId)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        this.filePath = Path.GetFullPath(filePath);
        this.log = log;
        tempSuffix = $".{processId}{SaveFiles.TempSuffix}";
        writer = new BackgroundWriter(Write, exception =>
        {
            log.Exception(exception);
            dirty = true;
        });
        Load();
        HoldSavesIfFolderRefusesWrites();
    }

    /// <summary>
    /// A sentence for the player when the save could not be read or written, null while all is well.
    /// A write problem clears once a save succeeds again.
    /// </summary>
    public string? Problem => writeProblem ?? readProblem;

    /// <summary>Whether something changed since the last load or save.</summary>
    public bool IsDirty
    {
        get => dirty;
        private set => dirty = value;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, PreferenceEntry.IntKind) is { Int: int value } ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        Find(key, PreferenceEntry.FloatKind) is { Float: float value } ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Find(key, PreferenceEntry.StringKind) is { String: string value } ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        if (!entries.TryGetValue(key, out var entry) || !entry.Holds(value))
        {
            Put(key, new PreferenceEntry(Int: value));
        }
    }

    public void SetFloat(string key, float value)
    {
        if (!entries.TryGetValue(key, out var entry) || !entry.Holds(value))
        {
            Put(key, new PreferenceEntry(Float: value));
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!entries.TryGetValue(key, out var entry) || !entry.Holds(value))
        {
            Put(key, new PreferenceEntry(String: value));
        }
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <summary>Every key held now, in the file's order; a copy, so keys can be deleted while it is walked.</summary>
    public IReadOnlyList<string> Keys => [.. entries.Keys];

    public void DeleteKey(string key)
    {
        if (entries.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (entries.Count > 0)
        {
            entries.Clear();
            IsDirty = true;
        }
    }

    /// <summary>
    /// Writes the whole store when it changed and returns once it is on the disk, after any
    /// background save still under way. See <see cref="Write"/> for how.
    /// </summary>
    public void Save()
    {
        if (TakeSnapshot() is not { } snapshot)
        {
            writer.WaitIdle();
            return;
        }

        writer.WaitIdle();
        Write(snapshot.WrittenMemory);
        writer.Return(snapshot);
    }

    /// <summary>
    /// Takes the store as it is now and writes it on a worker thread, so the frame does not wait
    /// for the disk; a failure is logged and retried at the next save.
    /// </summary>
    public void SaveInBackground()
    {
        if (TakeSnapshot() is { } snapshot)
        {
            writer.Post(snapshot);
        }
    }

    /// <summary>
    /// Writes a small store to memory once, so that the first save in play does not stall a frame
    /// compiling the serializer; safe on any thread, touches no store.
    /// </summary>
    public static void Prepare()
    {
        var entries = new OrderedDictionary<string, PreferenceEntry>
        {
            ["int"] = new(Int: 1),
            ["float"] = new(Float: 1.5f),
            ["string"] = new(String: "text"),
        };
        var buffer = new ArrayBufferWriter<byte>();
        using var json = new Utf8JsonWriter(buffer);
        PreferenceDocument.Write(json, entries);
    }

    /// <summary>Whether the save at <paramref name="filePath"/>, or its backup, is a regular file that opens for reading.</summary>
    public static bool HoldsReadableSave(string filePath) =>
        OpensForReading(filePath) || OpensForReading(filePath + BackupSuffix);

    /// <summary>Blocks until every background save handed over so far is on the disk.</summary>
    public void WaitForWrites() => writer.WaitIdle();

    private ArrayBufferWriter<byte>? TakeSnapshot()
    {
        if (!IsDirty || readBlocked)
        {
            return null;
        }

        var buffer = writer.Rent();
        json.Reset(buffer);
        PreferenceDocument.Write(json, entries);
        IsDirty = false;
        return buffer;
    }

    /// <summary>
    /// A temp file beside the real one (beside a link's final target), flushed to disk, then renamed
    /// over it. A whole save being replaced is first copied to the backup, so a crash at any moment
    /// leaves a good file or a good backup. Failures set <see cref="Problem"/>, are logged once each
    /// and leave the store dirty, so the next save tries again.
    /// </summary>
    private void Write(ReadOnlyMemory<byte> snapshot)
    {
        lock (writeGate)
        {
            string? tempPath = null;
            string? backupTempPath = null;
            try
            {
                if (damagedFileInPlace is string damaged)
                {
                    MoveDamagedFileAside(damaged);
                    damagedFileInPlace = null;
                }

                var target = SaveFiles.FinalTarget(filePath);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                tempPath = target + tempSuffix;
                SaveFiles.WriteFlushed(tempPath, stream => stream.Write(snapshot.Span));
                if (File.Exists(target))
                {
                    if (fileIsWholeSave)
                    {
                        backupTempPath = target + BackupSuffix + tempSuffix;
                        SaveFiles.WriteFlushed(backupTempPath, backup => CopyInto(target, backup));
                        File.Move(backupTempPath, target + BackupSuffix, overwrite: true);
                    }
                    else
                    {
                        // Entries were dropped or the version differs: keep what could not be read for a person to look at.
                        var aside = SaveFiles.FreeDamagedName(target);
                        File.Copy(target, aside, overwrite: false);
                        log.Warning($"Preferences file {target} did not read back whole; kept a copy as {aside} before saving over it.");
                    }
                }

                File.Move(tempPath, target, overwrite: true);
                fileIsWholeSave = true;
                writeProblem = null;
                lastSaveFailure = null;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                SaveFailed(exception.Message);
                IsDirty = true;
                DeleteIfSet(tempPath);
                DeleteIfSet(backupTempPath);
            }
        }
    }

    /// <summary>The key's entry; reading it as another kind is most likely a bug, so it is logged once per key.</summary>
    private PreferenceEntry? Find(string key, string kind)
    {
        if (!entries.TryGetValue(key, out var entry))
        {
            return null;
        }

        if (entry.Kind != kind && wrongKindKeys.Add(key))
        {
            log.Warning($"Preference {LogText.Quote(key)} holds {entry.Kind} but was read as {kind}; the caller's default was used.");
        }

        return entry;
    }

    private void Put(string key, PreferenceEntry entry)
    {
        // The indexer keeps an existing key at its place, so the file's order stays stable.
        entries[key] = entry;
        IsDirty = true;
    }

    private void Load()
    {
        string? target = null;
        try
        {
            target = SaveFiles.FinalTarget(filePath);
            RemoveLeftTempFiles(target);
            if (!SaveFiles.EntryExists(filePath))
            {
                LoadBackup(filePath + BackupSuffix, $"Preferences file {filePath} is missing");
                return;
            }

            if (!RegularFile.Is(target))
            {
                BlockSaving(target == filePath ? "it is not a regular file" : $"it leads to {target}, which is missing or not a regular file", target);
                return;
            }

            if (SaveFiles.ReadAtMost(target, MaxFileBytes) is string text
                && PreferenceDocument.Read(text, target, log) is { Entries: { } loaded } document)
            {
                entries = loaded;
                fileIsWholeSave = document.IsWhole;
                return;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            BlockSaving(exception.Message, target);
            return;
        }

        try
        {
            MoveDamagedFileAside(target);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            damagedFileInPlace = target;
            log.Error($"Preferences file {target} is damaged and could not be moved aside, so it is not saved over yet: {exception.Message}");
        }

        readProblem = LoadBackup(target + BackupSuffix, $"Preferences file {target} is damaged")
            ? "Your saved game was damaged, so the game went back to the save before it."
            : "Your saved game was damaged, so a new game was started; the damaged file was kept.";
    }

    /// <summary>Loads the backup when there is one that reads; says why in the log.</summary>
    private bool LoadBackup(string backupPath, string why)
    {
        if (!SaveFiles.EntryExists(backupPath))
        {
            return false;
        }

        try
        {
            if (RegularFile.Is(backupPath)
                && SaveFiles.ReadAtMost(backupPath, MaxFileBytes) is string text
                && PreferenceDocument.Read(text, backupPath, log) is { Entries: { } loaded })
            {
                entries = loaded;
                log.Warning($"{why}; loaded the backup {backupPath}.");
                return true;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"{why}; the backup {backupPath} could not be read either: {exception.Message}");
            return false;
        }

        log.Error($"{why}; the backup {backupPath} is damaged too, so the store starts empty.");
        return false;
    }

    /// <summary>
    /// A folder that cannot be written to (read-only, no permission) still plays the save it holds,
    /// but is never written to, and the player is told at once rather than at the first save.
    /// </summary>
    private void HoldSavesIfFolderRefusesWrites()
    {
        if (readBlocked)
        {
            return;
        }

        string target;
        try
        {
            target = SaveFiles.FinalTarget(filePath);
        }
        catch (IOException)
        {
            return;
        }

        var folder = Path.GetDirectoryName(target)!;
        if (SaveFiles.WhyNotWritable(folder, Path.GetFileName(target) + tempSuffix) is { } reason)
        {
            readBlocked = true;
            readProblem = "Your data folder cannot be written to, so this session will not be saved.";
            log.Error($"Preferences file {filePath} cannot be saved: {folder} cannot be written to ({reason}); playing without saving.");
        }
    }

    /// <summary>A game killed while writing leaves its temp files; each carries its process's id, so those of games no longer running go.</summary>
    private void RemoveLeftTempFiles(string target)
    {
        foreach (var left in SaveFiles.TempFilesOfEndedProcesses(target))
        {
            SaveFiles.TryDelete(left);
            log.Info($"Removed {left}, left by a game that ended while saving.");
        }
    }

    /// <summary>
    /// Nothing is ever saved over a file that could not be read. Its backup, beside the link's
    /// target (<paramref name="target"/>, when the links could be followed) or beside the save, still plays.
    /// </summary>
    private void BlockSaving(string reason, string? target)
    {
        readBlocked = true;
        log.Error($"Preferences file {filePath} could not be read ({reason}); playing without saving over it.");
        var why = $"Preferences file {filePath} could not be read";
        var backupLoaded = (target is not null && target != filePath && LoadBackup(target + BackupSuffix, why))
            || LoadBackup(filePath + BackupSuffix, why);
        readProblem = backupLoaded
            ? "Your saved game could not be opened, so the game went back to the save before it; this session will not be saved."
            : "Your saved game could not be opened, so this session will not be saved.";
    }

    private void MoveDamagedFileAside(string damaged)
    {
        if (!File.Exists(damaged))
        {
            return;
        }

        var aside = SaveFiles.FreeDamagedName(damaged);
        File.Move(damaged, aside, overwrite: false);
        log.Error($"Preferences file {damaged} is damaged; moved it to {aside}.");
    }

    // Autosave calls Save every few seconds: the same failure is logged once, not each time.
    private void SaveFailed(string message)
    {
        writeProblem = "The game could not be saved; progress since the last save may be lost.";
        if (message != lastSaveFailure)
        {
            lastSaveFailure = message;
            log.Error($"Preferences could not be saved to {filePath}: {message}");
        }
    }

    private static bool OpensForReading(string path)
    {
        try
        {
            if (!RegularFile.Is(path))
            {
                return false;
            }

            using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                return true;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void CopyInto(string source, Stream destination)
    {
        using var stream = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read);
        stream.CopyTo(destination);
    }

    private static void DeleteIfSet(string? path)
    {
        if (path is not null)
        {
            SaveFiles.TryDelete(path);
        }
    }
}
