/*
 * Tests the pause menu through the host's Back call, button clicks and keyboard focus. Back opens
 * the menu, returns from one of its windows to it, resumes from it, or first closes another open
 * window. Frames are ticked after each action so that the menu can take it in before its state is
 * read. Pausing must stop scaled time only, leaving real time and the game clock running.
 */
using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Menus;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Menus;

public sealed class PauseMenuTests : IDisposable
{
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Ten ticks of one second give 10 times the time scale, so 20 at double speed, and 0 whenever
    /// paused.
    /// </summary>
    [Theory]
    [InlineData("running", false, 1f, 10f)]
    [InlineData("paused", true, 1f, 0f)]
    [InlineData("running at the cheat's double speed", false, 2f, 20f)]
    [InlineData("paused at the cheat's double speed", true, 2f, 0f)]
    public void A_pause_stops_scaled_time_while_real_time_and_the_game_clock_run_on(string state, bool paused, float timeScale, float scaledSeconds)
    {
        var host = fixture.Start();
        host.Tick(0.02f);
        host.Platform.Time.TimeScale = timeScale;
        if (paused)
        {
            host.Back();
        }

        var time = host.Platform.Time;
        // The starting values are taken after the pause begins, so the differences cover only the
        // ten ticks below.
        var (scaledBefore, realBefore, gameBefore) = (time.Time, time.UnscaledTime, GlobalClock.instance!.gameCurrentTime);
        for (var i = 0; i < 10; i++)
        {
            host.Tick(1f);
        }

        Assert.True(host.Menu.IsPaused == paused, state);
        Assert.Equal(scaledSeconds, time.Time - scaledBefore, 3);
        Assert.Equal(10f, time.UnscaledTime - realBefore, 3);

        // One game minute a real second, paused or not: the clock keeps real time.
        Assert.Equal(TimeSpan.FromMinutes(10), GlobalClock.instance!.gameCurrentTime - gameBefore);
        // The pause must not be made by changing TimeScale, or the cheat's speed would be lost.
        Assert.Equal(timeScale, time.TimeScale);
    }

    [Fact]
    public void Esc_opens_the_menu_goes_back_from_its_windows_and_resumes()
    {
        var host = fixture.Start();
        var hud = new HudDriver(host);
        host.Tick(0.02f);
        // The stick is held before pausing, so the zero checked below shows that opening the menu
        // releases it.
        host.Farm.Joystick.SetDeflection(Vector2.UnitY);

        host.Back();
        host.Tick(0.02f);
        Assert.True(host.Menu.IsOpen(PauseMenu.Pause));
        Assert.Equal(Vector2.Zero, host.Farm.Joystick.Deflection);

        hud.Click("Settings", PauseMenu.Pause + "Window");
        host.Tick(0.02f);
        Assert.True(host.Menu.IsOpen(PauseMenu.Settings));
        Assert.True(host.Menu.IsPaused);

        // From Settings, Back leads to the pause window and the game stays paused. Only a second
        // Back resumes.
        host.Back();
        host.Tick(0.02f);
        Assert.True(host.Menu.IsOpen(PauseMenu.Pause));

        host.Back();
        host.Tick(0.02f);
        Assert.False(host.Menu.IsOpen(PauseMenu.Pause));
        Assert.False(host.Menu.IsPaused);
    }

    [Fact]
    public void The_keyboard_alone_moves_through_the_menu_and_presses_its_buttons()
    {
        var host = fixture.Start();
        host.Tick(0.02f);
        host.Back();
        host.Tick(0.5f);
        var focus = host.Platform.Ui.Focus;

        // Down from nothing lands on the first button, the window's close at the top, then goes down the list.
        focus.Move(Vector2.UnitY);
        Assert.Equal("Close", focus.Focused?.Owner.Name);
        focus.Move(Vector2.UnitY);
        // The first of these two moves passes Resume, the button between Close and Settings.
        focus.Move(Vector2.UnitY);
        Assert.Equal("Settings", focus.Focused?.Owner.Name);
        focus.Press();
        host.Tick(0.5f);
        Assert.True(host.Menu.IsOpen(PauseMenu.Settings));

        host.Back();
        host.Tick(0.5f);
        // Stepping with Next follows the same order, Close and then Resume, so two steps reach the
        // button that ends the pause.
        focus.Next();
        focus.Next();
        Assert.Equal("Resume", focus.Focused?.Owner.Name);
        focus.Press();
        host.Tick(0.02f);
        Assert.False(host.Menu.IsPaused);
    }

    [Theory]
    [InlineData(PauseMenu.Pause)]
    [InlineData(PauseMenu.Settings)]
    [InlineData(PauseMenu.HowToPlay)]
    [InlineData(PauseMenu.NewGame)]
    public void Every_text_of_an_open_menu_window_says_something(string window)
    {
        var host = fixture.Start();
        host.Tick(0.02f);
        host.Menu.Show(window);
        host.Tick(0.5f);
        host.Tick(0.02f);

        var blank = new List<string>();
        // Names are gathered into a list first, so a failure shows every blank label at once.
        Collect(new HudDriver(host).Object(window + "Window").Transform, blank);

        Assert.Empty(blank);
    }

    [Fact]
    public void Esc_closes_another_window_before_it_opens_the_menu()
    {
        var host = fixture.Start();
        var hud = new HudDriver(host);
        host.Tick(0.02f);
        hud.Open("Upgrades");

        host.Back();
        host.Tick(0.02f);

        Assert.False(hud.Group("UpgradesWindow").Interactable);
        Assert.False(host.Menu.IsOpen(PauseMenu.Pause));
    }

    [Fact]
    public void Esc_before_the_first_frame_opens_the_menu()
    {
        var host = fixture.Start();

        // No frame has run yet, so the request has to survive until the tick that follows.
        host.Back();
        host.Tick(0.02f);

        Assert.True(host.Menu.IsOpen(PauseMenu.Pause));
    }

    private static void Collect(Transform node, List<string> blank)
    {
        // The pattern matches only a label whose text is present and empty. A node without a label
        // is passed over, and text made of spaces is not reported.
        if (node.Owner.GetBehaviour<TextLabel>() is { Text.Length: 0 })
        {
            blank.Add(node.Parent is { } parent ? parent.Owner.Name + "/" + node.Owner.Name : node.Owner.Name);
        }

        // The walk covers the whole subtree and does not check visibility, so hidden labels must
        // have text too.
        foreach (var child in node.Children)
        {
            Collect(child, blank);
        }
    }
}
