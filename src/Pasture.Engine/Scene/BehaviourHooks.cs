using System.Collections.Concurrent;
using System.Reflection;

namespace Pasture.Engine.Scene;

/// <summary>Which per-frame hooks a kind of behaviour has of its own, found once per type.</summary>
internal readonly record struct BehaviourHooks(bool Starts, bool Updates)
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Known = new();

    public static BehaviourHooks Of(Type type) => Known.GetOrAdd(type, static t => new BehaviourHooks(
        Overrides(t, "Start", Type.EmptyTypes),
        Overrides(t, "Update", [typeof(float)])));

    private static bool Overrides(Type type, string name, Type[] parameters) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters)?.DeclaringType != typeof(Behaviour);
}
