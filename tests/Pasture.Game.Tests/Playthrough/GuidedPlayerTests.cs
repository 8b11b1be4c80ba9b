using Pasture.Engine.Physics;
using Pasture.Engine.Timing;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.Playthrough;

/// <summary>The newcomer on the shipped farm, going only by what the screen shows.</summary>
public sealed class GuidedPlayerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Walking out of a new zone to sell, this seed once cut the corner of a gap: the farmer slipped
    /// past the post and the wagon caught on it, the fence between them, and there they stayed.
    /// </summary>
    [Fact]
    public void The_wagon_stays_on_the_farmers_side_of_the_fences()
    {
        using var data = new TempDataDirectory();
        var clock = new ManualClock(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
        using var host = GameHost.Start(new GameHostOptions
        {
            DataDirectory = data.Path,
            Seed = 5,
            Clock = clock,
            Environment = _ => null,
            PhysicsStep = PhysicsWorld.FixedStep,
        });
        var player = Autoplayer.Guided(host, seed: 5);
        var fences = new FenceRuns(host.Platform.Scene);
        var across = 0f;
        var longest = 0f;
        for (var played = 0f; played < 25 * 60; played += Frame)
        {
            player.Act();
            host.Tick(Frame);
            clock.Advance(TimeSpan.FromSeconds(Frame));
            ref var farmer = ref host.Farm.Farmer.Component;
            across = farmer.wagonProvider is { HasEntity: true } wagon && fences.Crosses(host.Farm.Farmer.Transform.Position, wagon.Transform.Position) ? across + Frame : 0;
            longest = MathF.Max(longest, across);
        }

        Assert.True(longest < 3, $"the wagon was held across a fence from the farmer for {longest:F0} s");
    }
}
