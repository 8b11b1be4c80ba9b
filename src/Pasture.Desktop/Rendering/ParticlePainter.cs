using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Timing;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// The scene's particle effects, simulated in world space and drawn as flat shapes over the 3D
/// picture: a sleeping animal's rising "z"s, a sale's fountain of gold coins, the sparkles and the
/// ring of a collection, and soft puffs for the rest. Particles live in one fixed pool, so a steady
/// frame allocates nothing; effects out of view spawn nothing.
/// </summary>
internal sealed class ParticlePainter
{
    private const int Capacity = 1024;
    private const float Gravity = 14f;

    private static readonly Color Coin = new(250, 196, 44, 255);
    private static readonly Color CoinRim = new(176, 112, 18, 255);
    private static readonly Color Sleep = new(236, 242, 255, 255);
    private static readonly Color SleepShadow = new(40, 50, 90, 255);
    private static readonly Color Spark = new(255, 244, 170, 255);
    private static readonly Color Ring = new(255, 232, 120, 255);
    private static readonly Color DustColor = new(206, 182, 140, 255);
    private static readonly Color LandingPuff = new(250, 248, 240, 255);
    private static readonly Color[] ConfettiColors =
        [new(236, 64, 60, 255), new(255, 200, 40, 255), new(70, 170, 240, 255), new(110, 210, 90, 255), new(240, 120, 200, 255), new(255, 255, 255, 255)];

    private readonly Particle[] particles = new Particle[Capacity];
    private readonly List<Emitter> emitters = [];
    private readonly RandomSource random = new(17);
    private int count;

    private enum Look : byte
    {
        Sleep,
        Coin,
        Spark,
        Ring,
        Puff,
        Confetti,
        Flash,
    }

    /// <summary>Live particles, spawned and not yet gone.</summary>
    public int Count => count;

    public void Clear() => emitters.Clear();

    public void Add(ParticleEffect effect) => emitters.Add(new Emitter(effect, LookOf(effect.Kind), PuffColor(effect.Kind)));

    /// <summary>A small cloud of dust kicked up at <paramref name="at"/>, <paramref name="size"/> times a boot's.</summary>
    public void Dust(Vector3 at, float size)
    {
        for (var i = 0; i < 2 && count < Capacity; i++)
        {
            var drift = new Vector3(Range(-0.6f, 0.6f), Range(0.3f, 0.9f), Range(-0.6f, 0.6f));
            ref var dust = ref Spawn(Look.Puff, at + (drift * 0.2f), drift, Range(0.5f, 0.8f), Range(0.35f, 0.5f) * size, DustColor);
            dust.Drag = 3;
        }
    }

    /// <summary>A white puff, where an animal lands in the wagon.</summary>
    public void Puff(Vector3 at)
    {
        for (var i = 0; i < 9 && count < Capacity; i++)
        {
            var drift = new Vector3(Range(-2f, 2f), Range(0.5f, 2f), Range(-2f, 2f));
            ref var puff = ref Spawn(Look.Puff, at + (drift * 0.1f), drift, Range(0.45f, 0.7f), Range(0.4f, 0.6f), LandingPuff);
            puff.Drag = 4;
        }
    }

    /// <summary>A bright flash swelling on the ground and sparkles rising round it: a level bought, a vehicle arrived.</summary>
    public void Flash(Vector3 at)
    {
        if (count < Capacity)
        {
            Spawn(Look.Flash, at + new Vector3(0, 0.8f, 0), Vector3.Zero, 0.5f, 2.6f, default);
        }

        if (count < Capacity)
        {
            Spawn(Look.Ring, at, Vector3.Zero, 0.6f, 2.2f, default);
        }

        for (var i = 0; i < 22 && count < Capacity; i++)
        {
            var angle = Range(0, MathF.Tau);
            var around = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            ref var spark = ref Spawn(Look.Spark, at + around * Range(0.3f, 1.1f), around * Range(0.3f, 1f) + new Vector3(0, Range(2.5f, 5f), 0), Range(0.6f, 1f), 0.2f, default);
            spark.Gravity = 2;
            spark.Drag = 1.5f;
            spark.Spin = Range(-6f, 6f);
        }
    }

    /// <summary>Paper of every colour thrown up and fluttering down: a gate opened.</summary>
    public void Confetti(Vector3 at)
    {
        for (var i = 0; i < 90 && count < Capacity; i++)
        {
            var velocity = new Vector3(Range(-4f, 4f), Range(5f, 10f), Range(-4f, 4f));
            ref var paper = ref Spawn(Look.Confetti, at, velocity, Range(1.6f, 2.4f), Range(0.14f, 0.22f), ConfettiColors[i % ConfettiColors.Length]);
            paper.Gravity = 6;
            paper.Drag = 1.8f;
            paper.Spin = Range(-9f, 9f);
        }
    }

    /// <summary>Spawns what the effects ask for this frame and moves every particle on by <paramref name="deltaTime"/> seconds.</summary>
    public void Update(float deltaTime, in ViewFrustum frustum)
    {
        foreach (var emitter in emitters)
        {
            Emit(emitter, deltaTime, frustum);
        }

        for (var i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--count];
                continue;
            }

            if (p.Age < 0)
            {
                continue;
            }

            p.Velocity.Y -= p.Gravity * deltaTime;
            p.Velocity *= MathF.Max(0, 1 - (p.Drag * deltaTime));
            p.Position += p.Velocity * deltaTime;
        }
    }

    /// <param name="viewProjection">Row-vector view times projection, as the scene was drawn with.</param>
    /// <param name="focal">Pixels per world unit at a distance of one unit in front of the camera.</param>
    public void Draw(Matrix4x4 viewProjection, float focal, int width, int height)
    {
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Age < 0 || Project(p.Position, viewProjection, width, height, out var depth) is not { } at)
            {
                continue;
            }

            var t = p.Age / p.Life;
            var size = p.Size * focal / depth;
            switch (p.Look)
            {
                case Look.Sleep:
                    DrawZ(at, size * (0.7f + (0.5f * t)), Fade(1 - (t * t)));
                    break;
                case Look.Coin:
                    var turn = MathF.Abs(MathF.Cos(p.Spin * p.Age));
                    var fade = Fade(t < 0.8f ? 1 : (1 - t) * 5);
                    Raylib.DrawEllipse((int)at.X, (int)at.Y, MathF.Max(1, size * MathF.Max(0.18f, turn)), size, Tint(CoinRim, fade));
                    Raylib.DrawEllipse((int)at.X, (int)at.Y, MathF.Max(1, size * 0.75f * MathF.Max(0.18f, turn)), size * 0.75f, Tint(Coin, fade));
                    break;
                case Look.Spark:
                    var glow = Fade(1 - t);
                    Raylib.DrawPoly(at, 4, size * (1 - (0.5f * t)), p.Spin * p.Age * 57.3f, Tint(Spark, glow));
                    Raylib.DrawPoly(at, 4, size * 0.45f, 45 + (p.Spin * p.Age * 57.3f), Tint(Color.White, glow));
                    break;
                case Look.Confetti:
                    var flutter = MathF.Abs(MathF.Cos(p.Spin * p.Age));
                    Raylib.DrawPoly(at, 4, size * (0.4f + (0.6f * flutter)), p.Spin * p.Age * 57.3f, Tint(p.Color, Fade((1 - t) * 3)));
                    break;
                case Look.Flash:
                    Raylib.DrawCircleGradient((int)at.X, (int)at.Y, size * (0.5f + t), Tint(Color.White, Fade((1 - t) * 0.9f)), Tint(Spark, 0));
                    break;
                case Look.Ring:
                    DrawGroundRing(p.Position, p.Size * (0.4f + (1.6f * t)), viewProjection, width, height, MathF.Max(1.5f, focal * 0.08f / depth), Tint(Ring, Fade(1 - t)));
                    break;
                default:
                    Raylib.DrawPoly(at, 10, size * (0.5f + t), 0, Tint(p.Color, Fade((1 - t) * 0.7f)));
                    break;
            }
        }
    }

    private static Look LookOf(string kind) => kind switch
    {
        "sleep" => Look.Sleep,
        "coins" => Look.Coin,
        "collect.sparks" => Look.Spark,
        "collect.ring" => Look.Ring,
        _ => Look.Puff,
    };

    private static Color PuffColor(string kind) => kind switch
    {
        "health.restore" => new Color(120, 230, 120, 255),
        "level.up" => new Color(255, 214, 90, 255),
        "death" => new Color(90, 90, 96, 255),
        _ => new Color(236, 226, 206, 255),
    };

    /// <summary>The screen point of a world point and its distance in front of the camera; null behind it.</summary>
    private static Vector2? Project(Vector3 world, Matrix4x4 viewProjection, int width, int height, out float depth)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        depth = clip.W;
        if (clip.W < 0.05f)
        {
            return null;
        }

        return new Vector2((clip.X / clip.W + 1) * 0.5f * width, (1 - (clip.Y / clip.W)) * 0.5f * height);
    }

    private static float Fade(float alpha) => Math.Clamp(alpha, 0, 1);

    private static Color Tint(Color color, float alpha) => new(color.R, color.G, color.B, (byte)(color.A * alpha));

    /// <summary>A letter z of three strokes, with a soft shadow so it reads on grass and sky alike.</summary>
    private static void DrawZ(Vector2 at, float size, float alpha)
    {
        var half = size / 2;
        var thick = MathF.Max(1.5f, size * 0.18f);
        for (var pass = 0; pass < 2; pass++)
        {
            var o = at + (pass == 0 ? new Vector2(thick * 0.5f, thick * 0.6f) : Vector2.Zero);
            var color = pass == 0 ? Tint(SleepShadow, alpha * 0.5f) : Tint(Sleep, alpha);
            Vector2 topLeft = o + new Vector2(-half, -half), topRight = o + new Vector2(half, -half);
            Vector2 bottomLeft = o + new Vector2(-half, half), bottomRight = o + new Vector2(half, half);
            Raylib.DrawLineEx(topLeft, topRight, thick, color);
            Raylib.DrawLineEx(topRight, bottomLeft, thick, color);
            Raylib.DrawLineEx(bottomLeft, bottomRight, thick, color);
        }
    }

    /// <summary>A flat ring on the ground around a point, in perspective: its rim projected point by point.</summary>
    private static void DrawGroundRing(Vector3 center, float radius, Matrix4x4 viewProjection, int width, int height, float thick, Color color)
    {
        const int Segments = 20;
        Vector2? previous = null;
        for (var i = 0; i <= Segments; i++)
        {
            var angle = MathF.Tau * i / Segments;
            var rim = center + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
            var at = Project(rim, viewProjection, width, height, out _);
            if (previous is { } from && at is { } to)
            {
                Raylib.DrawLineEx(from, to, thick, color);
            }

            previous = at;
        }
    }

    private void Emit(Emitter emitter, float deltaTime, in ViewFrustum frustum)
    {
        var effect = emitter.Effect;
        var burst = effect.TakeBurst();
        if (!effect.IsActiveAndEnabled || effect.Owner.IsDestroyed)
        {
            emitter.WasPlaying = false;
            return;
        }

        var at = effect.Transform.Position;
        var seen = frustum.Sees(at, 4);
        var playing = effect.IsPlaying;
        if (burst > 0 && seen)
        {
            Burst(emitter, at, burst);
            if (emitter.Look == Look.Coin)
            {
                // A sale: the coins burst out of a flash, with sparkles.
                if (count < Capacity)
                {
                    Spawn(Look.Flash, at, Vector3.Zero, 0.45f, 3f, default);
                }

                for (var i = 0; i < 14 && count < Capacity; i++)
                {
                    var direction = Vector3.Normalize(new Vector3(Range(-1, 1), Range(0.2f, 1.2f), Range(-1, 1)));
                    ref var spark = ref Spawn(Look.Spark, at, direction * Range(3f, 6f), Range(0.4f, 0.7f), 0.22f, default);
                    spark.Gravity = 4;
                    spark.Drag = 2;
                    spark.Spin = Range(-6f, 6f);
                }
            }
        }

        if (emitter.Look == Look.Sleep)
        {
            emitter.Timer -= deltaTime;
            if (playing && seen && emitter.Timer <= 0 && count < Capacity)
            {
                Spawn(Look.Sleep, at + new Vector3(Range(-0.2f, 0.2f), 0.6f, Range(-0.2f, 0.2f)), new Vector3(Range(0.2f, 0.45f), 0.55f, 0), 2.2f, 0.35f, default);
                emitter.Timer = Range(0.7f, 1f);
            }
        }
        else if (playing && !emitter.WasPlaying && seen)
        {
            // The model has no duration for an effect, so a play shows as one burst when it begins.
            Burst(emitter, at, emitter.Look == Look.Ring ? 1 : 10);
        }

        emitter.WasPlaying = playing;
    }

    private void Burst(Emitter emitter, Vector3 at, int amount)
    {
        for (var i = 0; i < amount && count < Capacity; i++)
        {
            switch (emitter.Look)
            {
                case Look.Coin:
                    ref var coin = ref Spawn(Look.Coin, at, new Vector3(Range(-2.5f, 2.5f), Range(5.5f, 8.5f), Range(-2.5f, 2.5f)), Range(1.2f, 1.6f), 0.32f, default);
                    coin.Gravity = Gravity;
                    coin.Spin = Range(6f, 12f);

                    // Spread over half a second, so a big sale pours out rather than popping at once.
                    coin.Age = -Range(0, Math.Min(0.5f, amount * 0.02f));
                    break;
                case Look.Spark:
                    var direction = Vector3.Normalize(new Vector3(Range(-1, 1), Range(0.2f, 1.2f), Range(-1, 1)));
                    ref var spark = ref Spawn(Look.Spark, at, direction * Range(2f, 4f), Range(0.35f, 0.6f), 0.14f, default);
                    spark.Gravity = 3;
                    spark.Drag = 2;
                    spark.Spin = Range(-6f, 6f);
                    break;
                case Look.Ring:
                    Spawn(Look.Ring, at - new Vector3(0, 0.9f, 0), Vector3.Zero, 0.45f, 1f, default);
                    break;
                case Look.Sleep:
                    Spawn(Look.Sleep, at + new Vector3(0, 0.6f, 0), new Vector3(0.3f, 0.55f, 0), 2.2f, 0.35f, default);
                    break;
                default:
                    var drift = new Vector3(Range(-1.2f, 1.2f), Range(0.4f, 1.4f), Range(-1.2f, 1.2f));
                    ref var puff = ref Spawn(Look.Puff, at + (drift * 0.2f), drift, Range(0.6f, 0.9f), Range(0.25f, 0.4f), emitter.PuffColor);
                    puff.Drag = 2.5f;
                    break;
            }
        }
    }

    /// <summary>Takes a slot from the pool; the caller has checked that one is free.</summary>
    private ref Particle Spawn(Look look, Vector3 position, Vector3 velocity, float life, float size, Color color)
    {
        ref var p = ref particles[count++];
        p = new Particle { Look = look, Position = position, Velocity = velocity, Life = life, Size = size, Color = color };
        return ref p;
    }

    private float Range(float min, float max) => random.Range(min, max);

    private struct Particle
    {
        public Look Look;
        public Vector3 Position;
        public Vector3 Velocity;

        /// <summary>Seconds since it appeared; below zero it has not appeared yet.</summary>
        public float Age;

        public float Life;

        /// <summary>World units across.</summary>
        public float Size;

        public float Gravity;

        /// <summary>The share of speed lost each second.</summary>
        public float Drag;

        /// <summary>Radians a second, for coins turning and sparks twirling.</summary>
        public float Spin;

        public Color Color;
    }

    private sealed class Emitter(ParticleEffect effect, Look look, Color puffColor)
    {
        public ParticleEffect Effect { get; } = effect;

        public Look Look { get; } = look;

        public Color PuffColor { get; } = puffColor;

        /// <summary>Seconds until a looping effect spawns its next particle.</summary>
        public float Timer { get; set; }

        public bool WasPlaying { get; set; }
    }
}
