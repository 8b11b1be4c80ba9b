using System.Numerics;
using Pasture.Engine.Rendering;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Poses a whole animal model by its controller's "animation" value: a walk bobs, a chase bobs
/// faster and leans in, an attack lunges, and a sleeping animal lies on its side, breathing.
/// </summary>
internal static class AnimationPose
{
    private const int Walk = 3;
    private const int Chase = 2;
    private const int Attack = 6;
    private const int Asleep = 8;

    /// <summary>The model's matrix in its object's frame; identity when the animal stands still.</summary>
    public static Matrix4x4 For(Animator animator)
    {
        var time = animator.Time;
        return animator.GetInteger("animation") switch
        {
            Walk => Matrix4x4.CreateTranslation(0, MathF.Abs(MathF.Sin(time * 8)) * 0.06f, 0),
            Chase => Matrix4x4.CreateRotationX(-0.18f) * Matrix4x4.CreateTranslation(0, MathF.Abs(MathF.Sin(time * 13)) * 0.14f, 0),
            Attack => Matrix4x4.CreateRotationX(-0.25f * MathF.Max(0, MathF.Sin(time * 14)))
                * Matrix4x4.CreateTranslation(0, 0, 0.3f * MathF.Max(0, MathF.Sin(time * 14))),
            Asleep => Matrix4x4.CreateScale(1, 0.96f + 0.04f * MathF.Sin(time * 2.2f), 1)
                * Matrix4x4.CreateRotationZ(1.3f) * Matrix4x4.CreateTranslation(0, 0.15f, 0),
            _ => Matrix4x4.Identity,
        };
    }
}
