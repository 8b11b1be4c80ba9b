/*
 * Checks the farm's paired portals by moving the farmer's physics body onto one and stepping the
 * simulation. Place does the moving, Named finds a portal by its owner's name, and the tests then
 * read position, scale, kinematic state and joystick. A trip has a shrink phase, a jump to the
 * partner's exit point and a grow phase, and the tests step through it using Portal's own
 * durations. Tests that expect a trip must first set the dragon preference.
 */
using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Game.Farmer;
using Pasture.Game.Market;
using Pasture.Game.Tests.Farmer;

namespace Pasture.Game.Tests.Market;

public sealed class PortalTests : IDisposable
{
    private readonly FarmerActionTests.Farm farm = new();

    public void Dispose() => farm.Dispose();

    private Transform FarmerBody => farm.Host.Farm.Farmer.Transform;

    [Fact]
    public void Before_a_dragon_has_been_collected_a_portal_does_nothing()
    {
        var entry = Named("Portal1A");
        Place(entry.Transform.Position);

        // No dragon preference is set here, so standing on the portal for 1.5 seconds must leave
        // scale, physics and joystick as they were.
        farm.Run(1.5f);

        Assert.InRange(Vector3.Distance(FarmerBody.Position, entry.Transform.Position), 0, 1.5f);
        Assert.Equal(Vector3.One, FarmerBody.LocalScale);
        Assert.False(farm.Farmer.rb!.IsKinematic);
        Assert.True(farm.Host.Farm.Joystick.Enabled);
    }

    [Theory]
    [InlineData("Portal1A", "Portal1B")]
    [InlineData("Portal1B", "Portal1A")]
    public void After_the_dragon_the_farmer_shrinks_away_and_grows_back_at_the_paired_portals_exit(string from, string to)
    {
        farm.Host.Platform.Preferences.SetInt(FarmerActionSystem.DragonKilledKey, 1);
        var exit = Named(to).exitPoint!.Position;
        Place(Named(from).Transform.Position);

        // Two frames are enough for the contact to register and the shrinking to begin, so the
        // body is already kinematic and below full size.
        farm.Tick(2);
        Assert.True(farm.Farmer.rb!.IsKinematic);
        Assert.True(FarmerBody.LocalScale.X < 1);

        farm.Run(Portal.ShrinkDuration);
        // Exact equality works because the kinematic body is held at the exit point while he is
        // still small.
        Assert.Equal(exit, FarmerBody.Position);
        Assert.True(FarmerBody.LocalScale.X < 0.2f);

        farm.Run(Portal.GrowDuration);
        Assert.Equal(Vector3.One, FarmerBody.LocalScale);
        Assert.False(farm.Farmer.rb!.IsKinematic);
        Assert.True(farm.Host.Farm.Joystick.Enabled);
        Assert.True(Vector3.Distance(FarmerBody.Position, Named(to).Transform.Position) < 6);
        Assert.InRange(Vector3.Distance(FarmerBody.Position, farm.Host.Farm.Wagon.Transform.Position), 1.5f, 4f);
    }

    [Fact]
    public void During_a_teleport_the_joystick_is_centred_and_gives_no_input()
    {
        farm.Host.Platform.Preferences.SetInt(FarmerActionSystem.DragonKilledKey, 1);
        var joystick = farm.Host.Farm.Joystick;
        joystick.SetDeflection(new Vector2(0, 1));
        Place(Named("Portal1A").Transform.Position);
        farm.Tick(2);

        Assert.Equal(Vector2.Zero, joystick.Deflection);
        Assert.False(joystick.Enabled);
        // This push comes while the joystick is disabled. If it were accepted, the farmer would
        // leave the arrival point during the next run.
        joystick.SetDeflection(new Vector2(1, 0));
        farm.Run(Portal.ShrinkDuration);
        var arrived = FarmerBody.Position;
        // Stopping at 80 percent of the growth keeps the check inside the teleport, before control
        // returns.
        farm.Run(Portal.GrowDuration * 0.8f);

        Assert.False(joystick.Enabled);
        Assert.Equal(arrived, FarmerBody.Position);
    }

    [Fact]
    public void The_exit_points_lie_clear_of_the_portals_so_arriving_does_not_send_the_farmer_back()
    {
        farm.Host.Platform.Preferences.SetInt(FarmerActionSystem.DragonKilledKey, 1);
        Place(Named("Portal1A").Transform.Position);

        farm.Run(3);

        Assert.True(Vector3.Distance(FarmerBody.Position, Named("Portal1B").Transform.Position) < 6);
        Assert.Equal(Vector3.One, FarmerBody.LocalScale);
    }

    [Fact]
    public void Touching_the_arrival_portal_on_the_way_does_not_send_the_farmer_back()
    {
        // A long vehicle facing the portal reaches from the exit point into its trigger.
        farm.Host.Platform.Preferences.SetInt(FarmerActionSystem.DragonKilledKey, 1);
        var arrival = Named("Portal1B").Transform.Position;
        Place(Named("Portal1A").Transform.Position);
        farm.Tick(2);
        farm.Run(Portal.ShrinkDuration);
        // Put onto the arrival portal in mid-growth, he touches its trigger before the trip has
        // ended. The 3 extra seconds below leave time for an unwanted return to show.
        Place(arrival);

        farm.Run(Portal.GrowDuration + 3);

        Assert.True(Vector3.Distance(FarmerBody.Position, arrival) < 6, $"at {FarmerBody.Position}");
        Assert.Equal(Vector3.One, FarmerBody.LocalScale);
        Assert.False(farm.Farmer.rb!.IsKinematic);
        Assert.True(farm.Host.Farm.Joystick.Enabled);
    }

    /// <summary>Moves the farmer and his wagon together, so the tow joint does not pull him back.</summary>
    private void Place(Vector3 at)
    {
        var wagon = farm.Host.Farm.Wagon.Component.rb!;
        // The wagon must move first, because the offset uses the farmer's old position: from x 1
        // to x 5 both shift by 4. With the lines swapped the offset would be zero.
        wagon.Position += at - farm.Farmer.rb!.Position;
        farm.Farmer.rb!.Position = at;
    }

    private Portal Named(string name) => farm.Scene.FindAll<Portal>().Single(p => p.Owner.Name == name);
}
