using System.Numerics;
using Pasture.Engine.Rendering;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Poses a whole animal model by its controller's "animation" value and how it moves: a walk bobs
/// (a bird waddles), standing still a bird pecks and a beast grazes and looks about, a ready animal
/// hops now and then, a chase bobs faster and leans in, an attack lunges, and a sleeping animal lies
/// on its side, breathing.
/// </summary>
internal static class AnimationPose
{
    private const int Chase = 2;
    private const int Attack = 6;
    private const int Asleep = 8;

    /// <summary>Seconds between a standing bird's pecks, and between a ready animal's hops.</summary>
    private const float PeckEvery = 2.2f;
    private const float HopEvery = 3.1f;

    /// <summary>The model's matrix in its object's frame.</summary>
    /// <param name="moving">0 standing to 1 walking.</param>
    /// <param name="phase">Seconds this animal's idle moves run ahead of its neighbours'.</param>
    public static Matrix4x4 For(Animator animator, bool bird, float moving, float phase, bool ready)
    {
        var time = animator.Time;
        switch (animator.GetInteger("animation"))
        {
            case Chase:
                return Matrix4x4.CreateRotationX(-0.18f) * Matrix4x4.CreateTranslation(0, MathF.Abs(MathF.Sin(time * 13)) * 0.14f, 0);
            case Attack:
                var lunge = MathF.Max(0, MathF.Sin(time * 14));
                return Matrix4x4.CreateRotationX(-0.25f * lunge) * Matrix4x4.CreateTranslation(0, 0, 0.3f * lunge);
            case Asleep:
                return Matrix4x4.CreateScale(1, 0.96f + 0.04f * MathF.Sin(time * 2.2f), 1)
                    * Matrix4x4.CreateRotationZ(1.3f) * Matrix4x4.CreateTranslation(0, 0.15f, 0);
        }

        var walk = bird
            ? Matrix4x4.CreateRotationZ(MathF.Sin(time * 9) * 0.14f) * Matrix4x4.CreateTranslation(0, MathF.Abs(MathF.Sin(time * 9)) * 0.05f, 0)
            : Matrix4x4.CreateTranslation(0, MathF.Abs(MathF.Sin(time * 8)) * 0.06f, 0);
        var idleTime = time + phase;
        Matrix4x4 idle;
        if (bird)
        {
            // A quick dip forward about the feet, then upright again.
            var peck = Pulse(idleTime, PeckEvery, 0.35f);
            idle = Matrix4x4.CreateRotationX(0.65f * peck);
        }
        else
        {
            // Head down to the grass for a while, then a look round.
            var graze = 0.5f + 0.5f * MathF.Sin(idleTime * 0.8f);
            idle = Matrix4x4.CreateRotationY(MathF.Sin(idleTime * 0.45f) * 0.35f) * Matrix4x4.CreateRotationX(0.12f * graze);
        }

        var hop = ready ? Pulse(idleTime + 1.3f, HopEvery, 0.4f) * 0.35f : 0;
        var still = idle * Matrix4x4.CreateTranslation(0, hop, 0);
        return moving >= 1 ? walk : moving <= 0 ? still : Blend(still, walk, moving);
    }

    /// <summary>0, rising to 1 and back to 0 over <paramref name="length"/> seconds once every <paramref name="every"/> seconds.</summary>
    private static float Pulse(float time, float every, float length)
    {
        var into = time % every;
        return into < 0 || into > length ? 0 : MathF.Sin(into / length * MathF.PI);
    }

    private static Matrix4x4 Blend(Matrix4x4 a, Matrix4x4 b, float t) => Matrix4x4.Lerp(a, b, t);
}
