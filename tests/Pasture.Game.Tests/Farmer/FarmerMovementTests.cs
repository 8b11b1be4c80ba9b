/*
 * Drives the farmer with the joystick in a running game host and measures what the physics body,
 * animator, wagon and camera do. Most tests call Settle first so that he stands still on the
 * ground before anything is measured. They then set a deflection, run a fixed number of frames at
 * 60 per second and compare speeds or distances. Speeds are in units per second, so expected
 * distances follow from frames divided by 60.
 */
using System.Numerics;
using Pasture.Game.Economy;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.Farmer;

public sealed class FarmerMovementTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Full_deflection_walks_at_the_speed_stat_and_the_wagon_follows()
    {
        var host = fixture.Start();
        var farmer = host.Farm.Farmer;
        var wagon = host.Farm.Wagon.Transform;
        Settle(host);
        var start = farmer.Transform.Position;

        host.Farm.Joystick.SetDeflection(new Vector2(0, 1));
        Run(host, 60);

        var moved = farmer.Transform.Position - start;
        // 60 frames are one second and the starting speed is 10, so about 10 units; the range
        // leaves room for getting up to speed.
        Assert.InRange(moved.Z, 8.5f, 10.5f);
        Assert.InRange(MathF.Abs(moved.X), 0, 0.3f);
        Assert.InRange(Vector3.Distance(farmer.Transform.Position, wagon.Position), 1.5f, 4f);
        // He walks towards larger z, so a wagon that follows has the smaller z.
        Assert.True(wagon.Position.Z < farmer.Transform.Position.Z);
    }

    [Fact]
    public void Releasing_the_stick_stops_the_farmer_on_the_ground_plane_in_the_same_frame()
    {
        var host = fixture.Start();
        Settle(host);
        host.Farm.Joystick.SetDeflection(new Vector2(1, 0));
        Run(host, 20);

        host.Farm.Joystick.Release();
        host.Tick(Frame);

        // The vertical speed is left unchecked, as the stick governs movement along the ground.
        var velocity = host.Farm.Farmer.Component.rb!.Velocity;
        Assert.Equal(0, velocity.X, precision: 3);
        Assert.Equal(0, velocity.Z, precision: 3);
        Assert.Equal(0, host.Farm.Farmer.Component.animator!.Speed);
    }

    [Theory]
    [InlineData(0.5f, 1, 5f, 0.5f)]
    [InlineData(1f, 1, 10f, 1f)]
    [InlineData(1f, 10, 21.59f, 1.5f)]
    public void Ground_speed_and_animation_speed_follow_the_stick_and_the_speed_stat(
        float deflection, int speedLevel, float groundSpeed, float animationSpeed)
    {
        var host = fixture.Start();
        ref var farmer = ref host.Farm.Farmer.Component;
        farmer.stats[StatName.movementSpeed].level = speedLevel;
        // The value is worked out from the level, so both are set together; changing the level
        // alone would leave the old speed in place.
        farmer.stats[StatName.movementSpeed].value = Balance.GetValue(StatName.movementSpeed, speedLevel, farmer);
        Settle(host);

        host.Farm.Joystick.SetDeflection(new Vector2(deflection, 0));
        Run(host, 3);

        var velocity = farmer.rb!.Velocity;
        Assert.Equal(groundSpeed, new Vector2(velocity.X, velocity.Z).Length(), precision: 1);
        Assert.Equal(animationSpeed, farmer.animator!.Speed, precision: 2);
    }

    [Fact]
    public void The_follow_camera_settles_higher_and_further_back_at_speed()
    {
        var host = fixture.Start();
        ref var farmer = ref host.Farm.Farmer.Component;
        farmer.stats[StatName.movementSpeed].value = 20;
        var system = host.Systems.OfType<FarmerMovementSystem>().Single();

        // 200 frames, over three seconds, let the camera's smoothed offsets arrive at their
        // resting 35 up and 20 back.
        Run(host, 200);
        Assert.Equal(35, system.CurrentY, precision: 1);
        Assert.Equal(-20, system.CurrentZ, precision: 1);

        host.Farm.Joystick.SetDeflection(new Vector2(0, 1));
        Run(host, 200);

        // At speed 20 the camera rises by 20 / 1.3, about 15.4, to 50.4, and moves from 20 back to
        // 30 back.
        Assert.Equal(20 / 1.3f + 35, system.CurrentY, precision: 1);
        Assert.Equal(-30, system.CurrentZ, precision: 1);
        var camera = host.Farm.Camera.Transform.Position;
        // CurrentY is an offset from the farmer, not a world height, so his own height is added.
        Assert.Equal(farmer.transform!.Position.Y + system.CurrentY, camera.Y, precision: 1);
    }

    [Fact]
    public void A_kicked_farmer_ignores_the_stick_until_he_slows_down()
    {
        var host = fixture.Start();
        Settle(host);
        ref var farmer = ref host.Farm.Farmer.Component;
        // Stands in for a kick: the flag marks him as flying and the body gets the speed. The
        // stick points along x while he flies along z, so the two cannot be confused.
        farmer.inFly = true;
        farmer.rb!.Velocity = new Vector3(0, 4, 12);
        host.Farm.Joystick.SetDeflection(new Vector2(1, 0));

        host.Tick(Frame);

        Assert.True(farmer.inFly);
        Assert.True(farmer.rb.Velocity.Z > 5);

        // Slow enough to end the flight. The same tick must clear the flag and obey the stick
        // again, giving the full 10 along x.
        farmer.rb.Velocity = new Vector3(0.2f, 0, 0.2f);
        host.Tick(Frame);

        Assert.False(farmer.inFly);
        Assert.Equal(10, farmer.rb.Velocity.X, precision: 1);
    }

    [Fact]
    public void Steered_diagonally_into_a_fence_he_slides_along_it()
    {
        var host = fixture.Start();
        var farmer = host.Farm.Farmer;
        Settle(host);

        // Three units short of the first zone's south fence, which runs along x at z = 10 from its gap at 36.5 to 55.
        var start = new Vector3(38, host.Farm.Ground.HeightAt(38, 7) + FarmerProvider.StandingHeight, 7);
        farmer.Component.rb!.Position = start;
        // Normalised to length 1, so he walks at 10. In 90 frames he would cover 15 units, 10.6
        // along each axis, which from x = 38 ends at 48.6, still short of the fence's end at 55.
        host.Farm.Joystick.SetDeflection(Vector2.Normalize(new Vector2(1, 1)));
        Run(host, 90);

        // Walking free he would be 10.6 further along; stuck on the fence he made under 4 along x.
        var moved = farmer.Transform.Position - start;
        Assert.True(farmer.Transform.Position.Z < 10, $"he went through the fence: {farmer.Transform.Position}");
        Assert.True(moved.X > 8, $"he stopped at the fence instead of sliding along it: {moved}");
    }

    /// <summary>
    /// Half a second without input, for the physics to bring him to rest.
    /// </summary>
    private static void Settle(GameHost host) => Run(host, 30);

    private static void Run(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Tick(Frame);
        }
    }
}
