using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Animals;

/// <summary>The sparkle on the farmer when collect particles reach him.</summary>
public sealed class ParticleCollisionEffect : Behaviour
{
    public const string ResourceTag = "Resource";

    public ParticleEffect? collectResourceCircle;

    public ParticleEffect? collectResourceSparks;

    /// <summary>Called for every object a particle of the collect stream hits.</summary>
    public void OnParticleCollision(SceneObject other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Tag != ResourceTag)
        {
            return;
        }

        SoundPlayer.instance?.Play(SoundName.collect);
        collectResourceCircle?.Emit(1);
        collectResourceSparks?.Emit(10);
    }
}
