using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Storage;

/// <summary>
/// The player's key-value preferences. A key holds one int, float or string; reading it as another
/// kind gives the caller's default and a warning. Changes reach the file only on <see cref="Save"/>.
/// </summary>
public sealed class PreferenceStore
{
    private readonly string filePath;
    private readonly Log log;
    private readonly HashSet<string> wrongKindKeys = [];
    private OrderedDictionary<string, PreferenceEntry> entries = [];

    // Set while a damaged file could not be moved aside, so a save never writes over it.
    private bool damagedFileInPlace;

    /// <summary>Loads <paramref name="filePath"/>; a missing file is a fresh start, a damaged one is moved aside.</summary>
    public PreferenceStore(string filePath, Log log)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        this.filePath = Path.GetFullPath(filePath);
        this.log = log;
        Load();
    }

    /// <summary>Whether something changed since the last load or save.</summary>
    public bool IsDirty { get; private set; }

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
    /// Writes the whole store when it changed: a temp file beside the real one, flushed to disk, then
    /// renamed over it, so a crash leaves the old file or the new one. Failures are logged, not thrown.
    /// </summary>
    public void Save()
    {
        if (!IsDirty || (damagedFileInPlace && !MoveDamagedFileAside()))
        {
            return;
        }

        var tempPath = filePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                new PreferenceDocument { Version = PreferenceDocument.CurrentVersion, Entries = entries }.WriteTo(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, filePath, overwrite: true);
            IsDirty = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences could not be saved to {filePath}: {exception.Message}");
            TryDelete(tempPath);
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
        string text;
        try
        {
            if (!File.Exists(filePath))
            {
                return;
            }

            text = File.ReadAllText(filePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences could not be read from {filePath}: {exception.Message}");
            return;
        }

        if (PreferenceDocument.Read(text, filePath, log) is { Entries: { } loaded })
        {
            entries = loaded;
            return;
        }

        damagedFileInPlace = true;
        MoveDamagedFileAside();
    }

    /// <summary>Renames the damaged file to the first free "name.damaged-n"; never overwrites one.</summary>
    private bool MoveDamagedFileAside()
    {
        try
        {
            if (!File.Exists(filePath))
            {
                damagedFileInPlace = false;
                return true;
            }

            var number = 1;
            while (File.Exists($"{filePath}.damaged-{number}"))
            {
                number++;
            }

            var target = $"{filePath}.damaged-{number}";
            File.Move(filePath, target, overwrite: false);
            damagedFileInPlace = false;
            log.Error($"Preferences file {filePath} is damaged; moved it to {target} and started empty.");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences file {filePath} is damaged and could not be moved aside, so it is not saved over: {exception.Message}");
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The temp file is overwritten by the next save anyway.
        }
    }
}
