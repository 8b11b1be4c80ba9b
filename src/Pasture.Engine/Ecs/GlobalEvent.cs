namespace Pasture.Engine.Ecs;

/// <summary>
/// A shared event asset: values published during a frame are visible to every later reader of that
/// frame, newest first, and are cleared when the frame ends. Subscribers are called on publish.
/// </summary>
public sealed class GlobalEvent<T>(string name) : IFrameEvent
{
    private readonly List<T> published = [];
    private readonly List<Action<T>> listeners = [];

    public string Name { get; } = name;

    /// <summary>True when at least one value was published this frame.</summary>
    public bool IsPublished => published.Count > 0;

    /// <summary>Values published this frame, oldest first; read from the end for newest first.</summary>
    public IReadOnlyList<T> Published => published;

    public void Publish(T value)
    {
        published.Add(value);
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i](value);
        }
    }

    public void Subscribe(Action<T> listener) => listeners.Add(listener);

    public void EndFrame() => published.Clear();
}
