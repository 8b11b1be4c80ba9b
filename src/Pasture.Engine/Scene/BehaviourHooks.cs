using System.Collections.Concurrent;
using System.Reflection;

namespace Pasture.Engine.Scene;

/// <summary>
/// Which per-frame and save-point hooks (pause, focus, quit, autosave) a kind of behaviour has of its
/// own, found once per type.
/// </summary>
internal readonly record struct BehaviourHooks(bool Starts, bool Updates, bool SavePoints)
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Known = new();

    public static BehaviourHooks Of(Type type) => Known.GetOrAdd(type, static t => new BehaviourHooks(
        Overrides(t, "Start", Type.EmptyTypes),
        Overrides(t, "Update", [typeof(float)]),
        Overrides(t, "OnApplicationPause", [typeof(bool)])
            || Overrides(t, "OnApplicationFocus", [typeof(bool)])
            || Overrides(t, "OnApplicationQuit", Type.EmptyTypes)
            || Overrides(t, "OnAutosave", Type.EmptyTypes)));

    private static bool Overrides(Type type, string name, Type[] parameters) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters)?.DeclaringType != typeof(Behaviour);
}
