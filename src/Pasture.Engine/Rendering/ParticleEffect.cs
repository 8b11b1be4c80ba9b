using Pasture.Engine.Scene;

namespace Pasture.Engine.Rendering;

/// <summary>A particle effect's state: playing or stopped, and bursts asked for; the renderer draws it.</summary>
public sealed class ParticleEffect : Behaviour
{
    /// <summary>The look of the effect, for example "sleep", "sparks" or "coins".</summary>
    public string Kind { get; set; } = "";

    public bool IsPlaying { get; private set; }

    /// <summary>Particles asked for by bursts and not yet taken by the renderer.</summary>
    public int PendingBurst { get; private set; }

    /// <summary>Every particle emitted by bursts, for tests and effects that count.</summary>
    public int EmittedTotal { get; private set; }

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }

        PendingBurst += count;
        EmittedTotal += count;
    }

    /// <summary>The renderer takes the pending burst once it has spawned it.</summary>
    public int TakeBurst()
    {
        var burst = PendingBurst;
        PendingBurst = 0;
        return burst;
    }

    protected internal override Behaviour? Clone() => new ParticleEffect { Kind = Kind };
}
