/*
 * Measures how long a farmer is held against a fence, using a real host stepped frame by frame and
 * a FencePressWatch told of each frame after it. The farmer is placed just south of the fence, the
 * stick is held in one direction for two seconds, and the watch's longest spell and total are
 * compared.
 */
using System.Numerics;
using Pasture.Engine.Timing;
using Pasture.Game.Farmer;
using Pasture.Game.Hosting;

namespace Pasture.Tools.Tests;

public sealed class FencePressWatchTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>Long enough for a spell to show, short enough for a slide to stay on the fence.</summary>
    private const float Seconds = 2f;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "pasture-tools-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // South of the first zone's fence, which runs along x at z = 10, away from its gaps.
    [Theory]
    [InlineData("pushed square into the fence", 20f, 0f, 1f, 2f, 2f)]
    [InlineData("sliding along it, pushed at a slant, up to the zone's corner", 38f, 0.8f, 0.6f, 0f, 0f)]
    [InlineData("walking free on the road", 0f, 0f, 1f, 0f, 0f)]
    public void Only_the_time_spent_pushed_against_a_fence_without_getting_on_counts(string shows, float x, float stickX, float stickZ, float longest, float total)
    {
        _ = shows;
        using var host = GameHost.Start(new GameHostOptions { DataDirectory = folder, Clock = new ManualClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero), Environment = _ => null });
        // Taken by reference so that the move changes the farmer in the scene and not a copy.
        ref var farmer = ref host.Farm.Farmer.Component;
        FarmerMove.To(ref farmer, new Vector3(x, host.Farm.Ground.HeightAt(x, 9) + FarmerProvider.StandingHeight, 9));
        var watch = new FencePressWatch(host);

        // The stick's second axis drives the farmer along z. The slanted push, 0.8 and 0.6, has
        // length 1 like the straight one, so only the direction differs.
        host.Farm.Joystick.SetDeflection(new Vector2(stickX, stickZ));
        for (var frame = 1; frame <= Seconds / Frame; frame++)
        {
            host.Tick(Frame);
            // The watch comes after the tick because it judges where that frame left the farmer;
            // it gets the time at the frame's end and the frame's length.
            watch.Frame(frame * Frame, Frame);
        }

        // The tolerance of 0.3 seconds is 18 frames, room for the farmer to cover the last metre
        // to the fence.
        Assert.Equal(longest, watch.Longest, tolerance: 0.3);
        Assert.Equal(total, watch.Total, tolerance: 0.3);
    }
}
