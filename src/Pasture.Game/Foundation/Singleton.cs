/*
 * Keeps the caller's reference on the newest instance: claiming destroys the previous holder's
 * object, unless already destroyed, before taking the slot.
 */
using Pasture.Engine.Scene;

namespace Pasture.Game.Foundation;

/// <summary>The single-instance rule: a newer instance destroys the older one's object.</summary>
public static class Singleton
{
    public static void Claim<T>(ref T? instance, T candidate) where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (instance is not null && instance != candidate && !instance.Owner.IsDestroyed)
        {
            instance.Owner.Destroy();
        }

        instance = candidate;
    }

    public static void Release<T>(ref T? instance, T leaving) where T : Behaviour
    {
        // An older instance may leave after a newer one claimed the slot, which must then stay.
        if (instance == leaving)
        {
            instance = null;
        }
    }
}
