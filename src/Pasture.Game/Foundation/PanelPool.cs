using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;

namespace Pasture.Game.Foundation;

/// <summary>
/// Panels of one kind, handed out and taken back but never destroyed: one without
/// <see cref="ActiveMarker"/> is free. The one way to take a panel (a gate's window, an animal's
/// ready bar): the first free one, else a new one made, else none.
/// </summary>
public sealed class PanelPool<T> where T : struct
{
    private readonly World world;
    private readonly Filter free;
    private readonly Func<SceneObject?> make;

    /// <param name="make">Makes a new panel whose tree carries a provider of <typeparamref name="T"/>; null when it cannot.</param>
    public PanelPool(World world, Func<SceneObject?> make)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        this.make = make;
        free = world.Filter.With<T>().Without<ActiveMarker>().Build();
    }

    /// <summary>A free panel, or a new one when every panel is out; null when none can be made. The taker marks it when it shows it.</summary>
    public Entity? Take()
    {
        // The free filter catches up only when the world refreshes: a panel marked since is still listed.
        foreach (var entity in free)
        {
            if (!world.Has<ActiveMarker>(entity))
            {
                return entity;
            }
        }

        return make()?.GetBehaviourInChildren<Provider<T>>() is { HasEntity: true } provider ? provider.Entity : null;
    }
}
