using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Tweening;

/// <summary>
/// Makes tweens and drives them once a frame. A tween made between two updates starts on the next
/// update and plays that update's time; one made during an update (by a callback) starts on the one
/// after. Tweens default to <see cref="Ease.OutQuad"/> and scaled time.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> running = [];
    private readonly List<Tween> pending = [];

    /// <summary>Tweens held, running or waiting to start; for tests.</summary>
    internal int Count => running.Count + pending.Count;

    /// <summary>Advances every tween by the frame's scaled or real seconds, as each one asked.</summary>
    public void Update(float scaledDeltaTime, float unscaledDeltaTime)
    {
        // Negative and NaN frame times count as 0.
        var scaled = scaledDeltaTime > 0f ? scaledDeltaTime : 0f;
        var unscaled = unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;
        running.AddRange(pending);
        pending.Clear();
        foreach (var tween in running)
        {
            if (tween.Parent is null)
            {
                tween.Advance(tween.Unscaled ? unscaled : scaled);
            }
        }

        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i] is { IsActive: true, Parent: null } tween)
            {
                running[kept++] = tween;
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    public Tween Float(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Track(new Tween(duration, null, Ease.OutQuad, t => setter((from * (1f - t)) + (to * t))));
    }

    public Tween Colour(Rgba from, Rgba to, float duration, Action<Rgba> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Track(new Tween(duration, null, Ease.OutQuad, t => setter(Rgba.Lerp(from, to, t))));
    }

    /// <summary>Moves the world position from where it is when the tween starts to <paramref name="to"/>.</summary>
    public Tween Move(Transform target, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var from = Vector3.Zero;
        return Track(new Tween(
            duration,
            target,
            Ease.OutQuad,
            t => target.Position = Lerp(from, to, t),
            () => from = target.Position));
    }

    /// <summary>Changes the local scale from what it is when the tween starts to <paramref name="to"/>.</summary>
    public Tween Scale(Transform target, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var from = Vector3.One;
        return Track(new Tween(
            duration,
            target,
            Ease.OutQuad,
            t => target.LocalScale = Lerp(from, to, t),
            () => from = target.LocalScale));
    }

    /// <summary>
    /// Pushes the local scale by <paramref name="punch"/> and lets it swing back to where it started:
    /// <paramref name="vibrato"/> half swings that fade out, the ones against the punch shortened by
    /// <paramref name="elasticity"/> (0 never goes past the start, 1 swings as far back as forth).
    /// </summary>
    public Tween PunchScale(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Punch(target, punch, duration, vibrato, elasticity, () => target.LocalScale, value => target.LocalScale = value);
    }

    /// <summary>The same swing as <see cref="PunchScale"/>, of the local position.</summary>
    public Tween PunchPosition(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Punch(target, punch, duration, vibrato, elasticity, () => target.LocalPosition, value => target.LocalPosition = value);
    }

    /// <summary>
    /// Moves the world position to <paramref name="end"/> in <paramref name="jumps"/> arcs (at least one),
    /// each rising <paramref name="jumpPower"/> above the straight line at its middle.
    /// </summary>
    public Tween Jump(Transform target, Vector3 end, float jumpPower, int jumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var arcs = Math.Max(1, jumps);
        var from = Vector3.Zero;
        return Track(new Tween(
            duration,
            target,
            Ease.OutQuad,
            t =>
            {
                var arc = (t * arcs) - MathF.Floor(t * arcs);
                var height = jumpPower * 4f * arc * (1f - arc);
                target.Position = Lerp(from, end, t) + (Vector3.UnitY * height);
            },
            () => from = target.Position));
    }

    /// <summary>Calls <paramref name="callback"/> once <paramref name="seconds"/> have passed, as the tween's first completion callback.</summary>
    public Tween Delay(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Track(new Tween(seconds, null, Ease.Linear, static _ => { })).OnComplete(callback);
    }

    /// <summary>Kills every tween, running or waiting to start, that moves <paramref name="target"/>.</summary>
    public void Kill(Transform target)
    {
        foreach (var tween in running)
        {
            if (tween.Target == target)
            {
                tween.Kill();
            }
        }

        foreach (var tween in pending)
        {
            if (tween.Target == target)
            {
                tween.Kill();
            }
        }
    }

    public Sequence Sequence()
    {
        var sequence = new Sequence();
        Track(sequence.Timeline);
        return sequence;
    }

    private Tween Track(Tween tween)
    {
        pending.Add(tween);
        return tween;
    }

    private Tween Punch(Transform target, Vector3 punch, float duration, int vibrato, float elasticity, Func<Vector3> get, Action<Vector3> set)
    {
        var swings = Math.Max(1, vibrato);
        var back = Math.Clamp(elasticity, 0f, 1f);
        var from = Vector3.Zero;
        return Track(new Tween(duration, target, Ease.OutQuad, t => set(from + (punch * Swing(t, swings, back))), () => from = get()));
    }

    // Exact at both ends, so a finished tween lands on its target value.
    private static Vector3 Lerp(Vector3 from, Vector3 to, float t) => (from * (1f - t)) + (to * t);

    /// <summary>The punch offset at progress t: 0 at both ends, fading half waves in between.</summary>
    private static float Swing(float t, int swings, float back)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var wave = MathF.Sin(MathF.PI * swings * t) * (1f - t);
        return wave >= 0f ? wave : wave * back;
    }
}
