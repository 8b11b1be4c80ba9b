/*
 * The host's real display is laid out at many screen sizes and interface scales, and its
 * rectangles are compared in screen pixels. One test checks that the always-visible pieces and the
 * occasional ones keep apart, stay on screen and have readable text; the other opens the windows
 * and checks what they may cover. In both, the scale and screen size are set first and a tick
 * follows before any rectangle is read, since the measurements are taken from the laid-out result.
 */
using System.Drawing;
using System.Numerics;
using Pasture.Engine.Ui;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.Presentation;

public sealed class HudLayoutTests : IDisposable
{
    /// <summary>Text smaller than this many pixels is hard to read.</summary>
    private const float SmallestText = 10;

    /// <summary>
    /// Names of the scene objects that must not overlap. A piece added to the display is checked
    /// for overlap and for leaving the screen only once its name is in this list.
    /// </summary>
    private static readonly string[] Pieces =
    [
        "moneyCounter", "experienceCounter", "Income", "Season", "HealthBar", "Armor", "GoodsButton", "Cargo", "NoSpace",
        "Time", "DayType", "SeasonButton", "SaveNotice", "Goal", "UpgradesButton", "VehiclesButton", "TradingButton",
    ];

    private readonly HostFixture fixture = new();
    private readonly GameHost host;
    private readonly HudDriver hud;

    public HudLayoutTests()
    {
        host = fixture.Start();
        hud = new HudDriver(host);
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// A row without a last value runs at an interface scale of 100. The 150 rows repeat small and
    /// narrow screens, where enlarged pieces have the least room.
    /// </summary>
    [Theory]
    [InlineData("the smallest window", 640, 360)]
    [InlineData("a portrait phone", 405, 720)]
    [InlineData("the smallest portrait window", 360, 640)]
    [InlineData("the reference", 1280, 720)]
    [InlineData("full HD", 1920, 1080)]
    [InlineData("1440p", 2560, 1440)]
    [InlineData("an ultrawide", 2560, 1080)]
    [InlineData("a squarish window", 1024, 900)]
    [InlineData("the reference at the largest interface scale", 1280, 720, 150)]
    [InlineData("the smallest window at the largest interface scale", 640, 360, 150)]
    [InlineData("a portrait phone at the largest interface scale", 405, 720, 150)]
    [InlineData("the smallest portrait window at the largest interface scale", 360, 640, 150)]
    [InlineData("full HD at the largest interface scale", 1920, 1080, 150)]
    public void The_display_pieces_stay_apart_on_screen_with_text_big_enough_to_read(string screen, int width, int height, int interfaceScale = 100)
    {
        host.Settings.InterfaceScale = interfaceScale;
        host.Platform.Ui.ScreenSize = new Vector2(width, height);

        // Room for the pieces that show only now and then: the banner, the no-space sign, and the season's line and button.
        hud.Object("SaveNotice").SetActive(true);
        hud.Object("Season").SetActive(true);
        hud.Object("SeasonButton").SetActive(true);
        // Set to full size through its scale, not through SetActive as the others are, so that its
        // rectangle takes up the room it needs when shown.
        hud.Object("NoSpace").Transform.LocalScale = Vector3.One;
        host.Tick(0.02f);

        var bounds = new RectangleF(0, 0, width, height);
        // Pieces that are inactive at this point are left out, so they can neither overlap another
        // nor leave the screen.
        var rects = Pieces.Where(name => hud.Object(name).ActiveInHierarchy).Select(name => (name, rect: hud.Object(name).GetBehaviour<UiRect>()!.ScreenRect)).ToList();
        foreach (var (name, rect) in rects)
        {
            // Contains accepts a piece that lies exactly on the screen's edge.
            Assert.True(bounds.Contains(rect), $"{screen}: {name} at {rect} leaves the screen");
        }

        for (var i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no piece with itself: all 17 pieces
            // would make 136 pairs. Rectangles that only share an edge do not count as
            // intersecting.
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(rects[i].rect.IntersectsWith(rects[j].rect), $"{screen}: {rects[i].name} at {rects[i].rect} overlaps {rects[j].name} at {rects[j].rect}");
            }
        }

        var items = new List<UiDrawItem>();
        host.Platform.Ui.CollectDrawList(items);
        // The size on screen is the font size times the item's scale: a font of 18 drawn at 0.5 is
        // 9 pixels and fails, while at 0.6 it is 10.8 and passes. This covers each drawn label,
        // not only those of the listed pieces.
        Assert.All(
            items.Where(item => item.Label is not null),
            item => Assert.True(item.Label!.FontSize * item.Scale.Y >= SmallestText, $"{screen}: {item.Rect.Owner.Name} is {item.Label.FontSize * item.Scale.Y} px"));
    }

    [Theory]
    [InlineData("the reference", 1280, 720, 100)]
    [InlineData("full HD", 1920, 1080, 100)]
    [InlineData("a portrait phone", 405, 720, 100)]
    [InlineData("the smallest window", 640, 360, 100)]
    [InlineData("the reference at the largest interface scale", 1280, 720, 150)]
    [InlineData("a portrait phone at the largest interface scale", 405, 720, 150)]
    public void The_windows_leave_the_money_counter_and_the_income_in_sight(string screen, int width, int height, int interfaceScale)
    {
        host.Settings.InterfaceScale = interfaceScale;
        host.Platform.Ui.ScreenSize = new Vector2(width, height);
        host.Tick(0.02f);
        // Both rectangles are taken once, before a window opens, and serve for all three windows.
        var counter = hud.Object("moneyCounter").GetBehaviour<UiRect>()!.ScreenRect;
        var income = hud.Object("Income").GetBehaviour<UiRect>()!.ScreenRect;

        foreach (var window in new[] { "Upgrades", "Vehicles", "Trading" })
        {
            host.Farm.WindowOpen.Publish(window);
            // Gives the window time to open before it is measured. The loop does not close one
            // window before it publishes the next.
            host.Tick(0.6f);
            var room = hud.Object(window + "Window").GetBehaviour<UiRect>()!.ScreenRect;
            var panel = hud.Object("Panel", window + "Window").GetBehaviour<UiRect>()!.ScreenRect;
            // The window's whole rectangle must keep clear of the money counter. The income is
            // held only against the panel, so the area around the panel may lie over it.
            Assert.False(counter.IntersectsWith(room), $"{screen}: the {window} window at {room} dims the money counter at {counter}");
            Assert.False(counter.IntersectsWith(panel), $"{screen}: the {window} panel at {panel} covers the money counter at {counter}");
            Assert.False(income.IntersectsWith(panel), $"{screen}: the {window} panel at {panel} covers the income at {income}");
            Assert.True(new RectangleF(0, 0, width, height).Contains(panel), $"{screen}: the {window} panel at {panel} leaves the screen");
        }
    }
}
