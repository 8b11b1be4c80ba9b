/*
 * Steps the particle painter by hand and counts live particles, without drawing anything. Effect
 * creates a ParticleEffect in the platform's scene and registers it with the painter; a test then
 * emits, plays or stops it, and painter.Update takes up what is pending, spawns and ages. Counts
 * are read after one frame for what was spawned, and again after Step for what has died. Each test
 * gets its own platform and painter, so no particles carry over.
 */
using System.Numerics;
using Pasture.Desktop.Rendering;
using Pasture.Engine.Application;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Rendering;

namespace Pasture.Desktop.Tests.Rendering;

/// <summary>The particle pool's simulation, stepped by hand in frames of a thirtieth of a second.</summary>
public sealed class ParticlePainterTests : IDisposable
{
    private const float Frame = 1 / 30f;

    /// <summary>A camera over the origin, looking down at it as the follow camera does.</summary>
    private static readonly ViewFrustum View = new(
        CameraView.View(new Vector3(0, 20, -12), Vector3.Normalize(new Vector3(0, -20, 12)), Vector3.UnitY)
        * CameraView.Projection(40, 16 / 9f, 0.3f, 1000));

    private readonly string folder = Directory.CreateTempSubdirectory("pasture-particles-").FullName;
    private readonly Platform platform;
    private readonly ParticlePainter painter = new();

    public ParticlePainterTests() => platform = new Platform(new PlatformOptions { DataDirectory = folder, Log = Log.Memory() });

    /// <summary>Case, effect kind, burst asked for, particles live after the first frame, and after two and a half seconds.</summary>
    public static TheoryData<string, string, int, int, int> Bursts => new()
    {
        { "a sale's coins burst out of a flash with 14 sparkles and are gone once they have fallen", "coins", 30, 45, 0 },
        { "sparkles of a collection", "collect.sparks", 10, 10, 0 },
        { "one ring per collection", "collect.ring", 1, 1, 0 },
        { "an effect with no look of its own puffs", "level.up", 6, 6, 0 },
        { "a burst beyond the pool fills it and no more", "coins", 5000, 1024, 0 },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void A_burst_spawns_its_particles_once_and_they_live_out_their_time(string name, string kind, int burst, int afterFrame, int afterTwoAndAHalfSeconds)
    {
        var effect = Effect(kind, Vector3.Zero);
        // The request only waits as PendingBurst until the next Update. For the first row, 30
        // coins, 14 sparkles and the flash make 45.
        effect.Emit(burst);

        painter.Update(Frame, View);
        var first = painter.Count;
        Step(2.5f);

        // The second count rules out a repeated burst as well as particles that outlive their
        // time.
        Assert.Equal((afterFrame, afterTwoAndAHalfSeconds), (first, painter.Count));
        Assert.True(effect.PendingBurst == 0, name);
    }

    [Theory]
    [InlineData("a running step kicks up two puffs of dust", "dust", 2)]
    [InlineData("an animal landing in the wagon puffs", "puff", 9)]
    [InlineData("a level bought flashes, rings and sparkles", "flash", 24)]
    [InlineData("a gate opened throws confetti", "confetti", 90)]
    public void A_moment_spawns_its_particles_at_once_and_they_are_gone_within_two_and_a_half_seconds(string name, string moment, int spawned)
    {
        // These moments are asked of the painter directly, with no ParticleEffect behind them; the
        // default branch stands for confetti.
        switch (moment)
        {
            case "dust":
                painter.Dust(Vector3.Zero, 1);
                break;
            case "puff":
                painter.Puff(Vector3.Zero);
                break;
            case "flash":
                painter.Flash(Vector3.Zero);
                break;
            default:
                painter.Confetti(Vector3.Zero);
                break;
        }

        painter.Update(Frame, View);
        var first = painter.Count;
        Step(2.5f);

        Assert.True((spawned, 0) == (first, painter.Count), $"{name}: {first} after a frame, {painter.Count} after 2.5 s");
    }

    [Fact]
    public void A_hidden_effect_or_one_out_of_view_takes_its_burst_and_shows_nothing()
    {
        var hidden = Effect("coins", Vector3.Zero);
        hidden.Owner.SetActive(false);
        // The camera stands at Z = -12 and looks toward positive Z, so a point at Z = -400 lies
        // behind it.
        var behind = Effect("coins", new Vector3(0, 0, -400));
        hidden.Emit(20);
        behind.Emit(20);

        painter.Update(Frame, View);

        // Both bursts are used up although nothing was spawned; one left pending would go off
        // late, once the effect was shown or came into view.
        Assert.Equal((0, 0, 0), (painter.Count, hidden.PendingBurst, behind.PendingBurst));
    }

    [Fact]
    public void A_sleeping_animal_breathes_out_a_z_now_and_then_while_its_effect_plays()
    {
        var sleep = Effect("sleep", Vector3.Zero);

        // Three seconds allow three or four letters, and the first may already have died. After
        // Stop, another three seconds outlast the 2.2 of the last one.
        sleep.Play();
        Step(3);
        var whilePlaying = painter.Count;
        sleep.Stop();
        Step(3);

        // One about every 0.7 to 1 seconds, each living 2.2 seconds.
        Assert.InRange(whilePlaying, 2, 4);
        Assert.Equal(0, painter.Count);
    }

    [Fact]
    public void An_effect_that_is_played_shows_one_burst_when_it_begins_and_none_while_it_goes_on()
    {
        var kick = Effect("kick", Vector3.Zero);

        kick.Play();
        painter.Update(Frame, View);
        var started = painter.Count;
        Step(0.5f);
        var later = painter.Count;

        Assert.Equal(10, started);
        // At most ten means that playing on added no second burst, and at least one that the first
        // is still fading. A second later the count is zero, though the effect was never stopped.
        Assert.InRange(later, 1, 10);
        Step(1);
        Assert.Equal(0, painter.Count);
    }

    public void Dispose()
    {
        platform.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The effect needs both steps: the scene object gives it a place and an active state, and
    /// painter.Add makes Update look at it.
    /// </summary>
    private ParticleEffect Effect(string kind, Vector3 at)
    {
        var owner = platform.Scene.CreateObject(kind);
        owner.Transform.Position = at;
        var effect = owner.AddBehaviour(new ParticleEffect { Kind = kind });
        painter.Add(effect);
        return effect;
    }

    /// <summary>
    /// Advances in fixed frames and not in one jump, so 2.5 seconds is about 75 updates.
    /// </summary>
    private void Step(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            painter.Update(Frame, View);
        }
    }
}
