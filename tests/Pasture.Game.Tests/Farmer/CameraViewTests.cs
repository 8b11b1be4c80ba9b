/*
 * Checks the follow camera by running the whole game host and reading where the camera ends up,
 * and checks the lens calculation on its own without a host. The host tests change a setting or
 * the screen size after the start and then call Settle, because the camera needs simulated time to
 * reach its new place. HostFixture owns the hosts and is disposed after each test.
 */
using System.Numerics;
using Pasture.Game.Farmer;
using Pasture.Game.FarmFile;
using Pasture.Game.Hosting;
using Pasture.Game.Market;
using Pasture.Game.Menus;
using Pasture.Game.SceneBuilding;

namespace Pasture.Game.Tests.Farmer;

/// <summary>How high the follow camera hangs for each setting, and what a narrow screen sees.</summary>
public sealed class CameraViewTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(CameraHeight.Near, 21f)]
    [InlineData(CameraHeight.Normal, 35f)]
    [InlineData(CameraHeight.Far, 56f)]
    public void Each_camera_setting_hangs_the_camera_at_its_own_height_over_a_farmer_at_rest(CameraHeight setting, float height)
    {
        var host = fixture.Start();
        host.Settings.CameraHeight = setting;
        Settle(host);

        var camera = host.Farm.Camera.Transform.Position;
        var farmer = host.Farm.Farmer.Transform.Position;
        Assert.Equal(height, camera.Y - farmer.Y, precision: 1);
        // The distance back keeps the ratio 20 to 35 with the height, so the view angle stays the
        // same for each setting: 21 up is 12 back, 35 is 20 and 56 is 32.
        Assert.Equal(height * 20f / 35f, farmer.Z - camera.Z, precision: 1);
    }

    [Fact]
    public void The_settings_differ_by_at_least_half_as_much_again_each()
    {
        var near = PauseMenu.HeightScale(CameraHeight.Near);
        var normal = PauseMenu.HeightScale(CameraHeight.Normal);
        var far = PauseMenu.HeightScale(CameraHeight.Far);

        Assert.True(normal / near >= 1.5f && far / normal >= 1.5f, $"{near}, {normal}, {far}");
    }

    [Theory]
    [InlineData(16f / 9f, 40f, 1f)] // as framed
    [InlineData(21f / 9f, 40f, 1f)] // wider sees more and needs nothing
    [InlineData(4f / 3f, 51.8f, 1f)] // a wider lens is enough
    [InlineData(405f / 720f, 60f, 1.99f)] // the widest lens, and farther back
    public void A_screen_narrower_than_the_framing_sees_as_far_to_either_side(float aspect, float lens, float distance)
    {
        var (fieldOfView, scale) = CameraFit.For(aspect);

        Assert.Equal(lens, fieldOfView, precision: 1);
        Assert.Equal(distance, scale, precision: 2);
        // Half the visible width at unit distance is tan(half the lens angle) times aspect;
        // dividing degrees by 360 halves the angle as it converts to radians. For 405 by 720 that
        // is tan 30° × 0.5625 × 1.99, about 0.647, the same as the framing's tan 20° × 16/9. Wider
        // screens are capped at the framed aspect because they may see more.
        var halfWidth = MathF.Tan(fieldOfView * MathF.PI / 360f) * MathF.Min(aspect, CameraFit.FramedAspect) * scale;
        Assert.Equal(MathF.Tan(CameraFit.FieldOfView * MathF.PI / 360f) * CameraFit.FramedAspect, halfWidth, precision: 3);
    }

    [Fact]
    public void In_a_portrait_window_the_start_shows_the_shop_and_the_first_zone()
    {
        var host = fixture.Start();
        var screen = new Vector2(405, 720);
        host.Platform.Ui.ScreenSize = screen;
        Settle(host);

        var shop = host.Platform.Scene.FindAll<BuildingProvider>().Single(b => b.Component.available).Component.transform!.Position;
        var zone = FarmLoader.Load(GameHost.DefaultFarmFile).Zones.MinBy(z => z.Id)!.Area;
        var ground = host.Farm.Ground;

        // The shop's middle, and the first zone's corner nearest the start and the gap on its road side.
        Assert.True(OnScreen(host, shop, screen), "the shop is off screen");
        var entrance = SceneryBuilder.SideMiddle(zone, FenceSide.west);
        foreach (var (name, at) in (ReadOnlySpan<(string, Vector2)>)[("corner", new Vector2(zone.Left, zone.Top)), ("entrance", entrance)])
        {
            Assert.True(OnScreen(host, new Vector3(at.X, ground.HeightAt(at.X, at.Y), at.Y), screen), $"the first zone's {name} is off screen");
        }
    }

    /// <summary>
    /// A null from WorldToScreen fails the pattern and counts as off screen; points exactly on the
    /// edge count as visible.
    /// </summary>
    private static bool OnScreen(GameHost host, Vector3 point, Vector2 screen) =>
        host.Farm.Camera.WorldToScreen(point, screen.X, screen.Y) is { } at && at.X >= 0 && at.X <= screen.X && at.Y >= 0 && at.Y <= screen.Y;

    /// <summary>
    /// Runs 240 frames, four simulated seconds, so the camera has come to rest before it is
    /// measured.
    /// </summary>
    private static void Settle(GameHost host)
    {
        for (var i = 0; i < 240; i++)
        {
            host.Tick(Frame);
        }
    }
}
