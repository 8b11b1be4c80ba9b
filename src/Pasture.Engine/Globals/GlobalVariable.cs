using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Globals;

/// <summary>
/// A shared value asset known by name: setting the value tells every listener; the value has a text
/// form, and damaged text reads back as the default value with a log line rather than a crash.
/// </summary>
public abstract class GlobalVariable<T>(string name, T initial, Log log) : IGlobalVariable
{
    private readonly List<Action<T>> listeners = [];
    private T value = initial;

    public string Name { get; } = name;

    public virtual bool CanBeAutoSaved => true;

    /// <summary>Setting it tells every listener, in the order they subscribed.</summary>
    public T Value
    {
        get => value;
        set
        {
            this.value = value;
            for (var i = 0; i < listeners.Count; i++)
            {
                listeners[i](value);
            }
        }
    }

    protected Log Log { get; } = log;

    public void Subscribe(Action<T> listener) => listeners.Add(listener);

    /// <summary>Replaces the value without telling the listeners.</summary>
    protected void SetQuietly(T replacement) => value = replacement;

    public abstract string Serialize(T value);

    /// <summary>The value read back from <paramref name="text"/>; the default value when it is damaged.</summary>
    public T Deserialize(string text)
    {
        if (TryDeserialize(text, out var read))
        {
            return read;
        }

        Log.Warning($"Global {Name}: could not read {LogText.Quote(text)}; using the default value");
        return DefaultValue();
    }

    public string SerializeValue() => Serialize(Value);

    public bool TryRestore(string text)
    {
        if (!TryDeserialize(text, out var read))
        {
            Log.Warning($"Global {Name}: the saved text {LogText.Quote(text)} is damaged; keeping {Serialize(Value)}");
            return false;
        }

        Value = read;
        return true;
    }

    /// <summary>False when the text is not this variable's text form.</summary>
    protected abstract bool TryDeserialize(string text, out T read);

    /// <summary>A fresh default, so that a fallback never shares a reference record with another holder.</summary>
    protected abstract T DefaultValue();
}
