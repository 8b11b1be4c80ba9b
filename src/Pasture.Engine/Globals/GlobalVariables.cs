using System.Text.Json;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;

namespace Pasture.Engine.Globals;

/// <summary>
/// The platform's global variables by name, and their automatic save: every variable that allows it
/// is written as text under <see cref="SaveKey"/> with the other keys, and read back once the scene
/// has made them. A saved name no variable answers to (a value an older build had) is ignored.
/// </summary>
public sealed class GlobalVariables(PreferenceStore preferences, Log log)
{
    /// <summary>The preference key holding every saved global, a JSON object of names to texts.</summary>
    public const string SaveKey = "GlobalVariables";

    private readonly Dictionary<string, IGlobalVariable> variables = new(StringComparer.Ordinal);

    /// <exception cref="ArgumentException">Another variable already has this name.</exception>
    public T Add<T>(T variable) where T : IGlobalVariable
    {
        ArgumentNullException.ThrowIfNull(variable);
        variables.Add(variable.Name, variable);
        return variable;
    }

    /// <summary>The variable of this name and type, or null.</summary>
    public T? Find<T>(string name) where T : class, IGlobalVariable =>
        variables.TryGetValue(name, out var found) ? found as T : null;

    /// <summary>Brings back every saved value whose variable exists and allows saving.</summary>
    public void Restore()
    {
        var json = preferences.GetString(SaveKey);
        if (json.Length == 0)
        {
            return;
        }

        Dictionary<string, string>? saved;
        try
        {
            saved = JsonSerializer.Deserialize<Dictionary<string, string>>(json);
        }
        catch (JsonException)
        {
            saved = null;
        }

        if (saved is null)
        {
            log.Warning($"Globals: the saved globals {LogText.Quote(json)} are damaged; every global keeps its starting value");
            return;
        }

        foreach (var (name, text) in saved)
        {
            if (variables.TryGetValue(name, out var variable) && variable.CanBeAutoSaved)
            {
                variable.TryRestore(text);
            }
            else
            {
                log.Info($"Globals: no global {LogText.Quote(name)} is saved in this build; its value is ignored");
            }
        }
    }

    /// <summary>Sets the save key to the current text of every variable that allows saving.</summary>
    public void Store() => Store(null);

    /// <summary>Sets the save key to the current text of the named variables alone, for what outlives a new game.</summary>
    public void StoreOnly(IReadOnlyCollection<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        Store(names);
    }

    private void Store(IReadOnlyCollection<string>? only)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, variable) in variables)
        {
            if (variable.CanBeAutoSaved && (only is null || only.Contains(name)))
            {
                texts[name] = variable.SerializeValue();
            }
        }

        if (texts.Count > 0)
        {
            preferences.SetString(SaveKey, JsonSerializer.Serialize(texts));
        }
    }
}
