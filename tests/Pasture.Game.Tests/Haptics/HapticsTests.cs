/*
 * Follows vibration from a game event to the gamepad, and checks the names, settings and
 * configuration table around it. The constructor starts a host and swaps in a RecordingVibration,
 * so each rumble requested is kept as a strength and a length. Tests either publish a kind through
 * Haptics or use Happen to cause a real game moment, then tick the host so the player can act, and
 * compare the recorded list. Exact list comparisons also catch extra or repeated rumbles.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Globals;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Haptics;
using Pasture.Game.Hosting;
using Pasture.Game.Market;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Haptics;

public sealed class HapticsTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly HostFixture fixture = new();
    private readonly RecordingVibration gamepad = new();
    private readonly GameHost host;

    public HapticsTests()
    {
        host = fixture.Start();
        host.Platform.Vibration = gamepad;
        // Two frames let anything set off by start-up play out, and the list is then cleared so
        // that tests count only their own rumbles.
        host.Tick(Frame);
        host.Tick(Frame);
        gamepad.Rumbles.Clear();
    }

    public void Dispose() => fixture.Dispose();

    private HapticsEvent Haptics => host.Farm.Services.Haptics;

    [Fact]
    public void Every_kind_reads_back_from_its_name()
    {
        foreach (var kind in Enum.GetValues<HapticTypes>())
        {
            Assert.Equal(kind, Haptics.Deserialize(HapticsEvent.Serialize(kind)));
        }
    }

    /// <summary>
    /// The first argument only labels the row. "6" and "Selection, Success" matter because the
    /// standard enumeration parser accepts numbers and comma-separated names, whereas here only one
    /// exact name may pass.
    /// </summary>
    [Theory]
    [InlineData("other letter case", "lightImpact")]
    [InlineData("all capitals", "SUCCESS")]
    [InlineData("a number", "6")]
    [InlineData("two names", "Selection, Success")]
    [InlineData("unknown", "Buzz")]
    [InlineData("empty", "")]
    public void Text_that_names_no_kind_reads_as_none_with_a_log_line(string _, string text)
    {
        Assert.Equal(HapticTypes.None, Haptics.Deserialize(text));
        Assert.Contains(fixture.Log.Recent, line => line.Contains("names no kind of vibration", StringComparison.Ordinal));
    }

    /// <summary>
    /// The pairs are the strength and length in seconds expected for each moment; the four differ,
    /// so a mix-up of kinds shows.
    /// </summary>
    [Theory]
    [InlineData("a sale", "sale", 0.45f, 0.18f)]
    [InlineData("a hit", "hit", 0.9f, 0.16f)]
    [InlineData("a button press", "button", 0.15f, 0.04f)]
    [InlineData("the backpack turning out full", "full", 0.6f, 0.22f)]
    public void Play_buzzes_with_the_farm_files_feel_for_its_kind(string _, string moment, float strength, float seconds)
    {
        Happen(moment);
        // The second frame gives a moment time to pass through the systems, and since exactly one
        // rumble is expected it also shows that the buzz does not repeat.
        host.Tick(Frame);
        host.Tick(Frame);

        Assert.Equal([(strength, seconds)], gamepad.Rumbles);
    }

    [Theory]
    [InlineData("plugged in and switched on", true, true, 1)]
    [InlineData("switched off", true, false, 0)]
    [InlineData("no gamepad", false, true, 0)]
    public void A_buzz_needs_a_gamepad_and_the_switch_on(string _, bool plugged, bool on, int rumbles)
    {
        gamepad.IsAvailable = plugged;
        host.Farm.Services.HapticsPlayer.EnableVibration.Value = on;
        // Turning the switch off sends a zero rumble to stop the motor, which must not be counted
        // as the buzz under test.
        gamepad.Rumbles.Clear();

        Haptics.VibrationMediumImpact();
        host.Tick(Frame);

        Assert.Equal(rumbles, gamepad.Rumbles.Count);
        // PluginNotExist depends on the gamepad alone: in the switched-off row it stays false.
        Assert.Equal(!plugged, host.Farm.Services.HapticsPlayer.PluginNotExist);
    }

    [Fact]
    public void Switching_vibration_off_stops_a_running_rumble_and_is_kept_for_the_next_start()
    {
        host.Farm.Services.HapticsPlayer.EnableVibration.Value = false;
        host.Quit();

        // A rumble of zero strength and zero length is the stop request, and it must be sent
        // exactly once.
        Assert.Equal([(0f, 0f)], gamepad.Rumbles);
        // Starts on the same data folder, so the switch can be off only because the first host
        // saved it.
        var next = fixture.Start();
        Assert.False(next.Platform.Globals.Find<BoolVariable>(HapticsPlayer.EnableVibrationName)!.Value);
    }

    [Fact]
    public void Several_kinds_in_one_frame_play_the_strongest_once()
    {
        Haptics.VibrationSelection();
        // The heavy impact is published between the two others, so its 0.9 must win by strength
        // and not by being first or last.
        Haptics.VibrationHeavyImpact();
        Haptics.VibrationSuccess();
        host.Tick(Frame);

        Assert.Equal([(0.9f, 0.16f)], gamepad.Rumbles);
    }

    [Fact]
    public void Publishing_every_kind_changes_no_game_state()
    {
        // The comparison host has its own folder but the same seed and fixed clock, so the buzzes
        // are the only intended difference between the two runs.
        using var quiet = new HostFixture();
        var other = quiet.Start();
        // Matches the two frames the constructor ran on the first host; with unequal frame counts
        // the saves could differ for other reasons.
        other.Tick(Frame);
        other.Tick(Frame);
        for (var i = 0; i < 20; i++)
        {
            Haptics.VibrationSelection();
            Haptics.VibrationSuccess();
            Haptics.VibrationWarning();
            Haptics.VibrationFailure();
            Haptics.VibrationLightImpact();
            Haptics.VibrationMediumImpact();
            Haptics.VibrationHeavyImpact();
            Haptics.VibrationRigidImpact();
            Haptics.VibrationSoftImpact();
            host.Tick(Frame);
            other.Tick(Frame);
        }

        host.Quit();
        other.Quit();
        // Both hosts have quit by now, and their saved preferences are compared as whole texts, so
        // any difference in saved state fails.
        Assert.Equal(
            File.ReadAllText(Path.Combine(quiet.DataDirectory, "prefs.json")),
            File.ReadAllText(Path.Combine(fixture.DataDirectory, "prefs.json")));
    }

    [Theory]
    [InlineData("whole", """{"dictionary":{"keyData":["GameScreen"],"valueData":[{"hapticTypes":8,"Android":true,"iOS":false}]}}""", 1)]
    [InlineData("truncated", """{"dictionary":{"keyData":["GameScreen"],""", 0)]
    [InlineData("wrong type", """{"dictionary":7}""", 0)]
    public void The_configuration_table_reads_back_or_falls_back_to_empty(string _, string text, int entries)
    {
        var table = new VariableHapticsDictionary("table", Log.Memory());

        var read = table.Deserialize(text);

        Assert.Equal(entries, read.Count);
        Assert.False(table.CanBeAutoSaved);
        // Only the undamaged row can be written back to the same text; the other two have already
        // lost their content.
        if (entries > 0)
        {
            Assert.Equal(text, table.Serialize(read));
        }
    }

    /// <summary>
    /// Brings about a moment through the game itself instead of publishing the haptic, so the link
    /// from event to vibration is tested too. An unknown name does nothing, and the caller then
    /// fails for want of a rumble.
    /// </summary>
    private void Happen(string moment)
    {
        var world = host.Platform.World;
        switch (moment)
        {
            case "sale":
                // The wool gives the first building found something to sell.
                host.Farm.Farmer.Component.backpack[ResourceType.wool].value = 9;
                host.Platform.Scene.FindAll<BuildingProvider>()[0].Sell();
                break;
            case "hit":
                // Strong enough to get through the armour: only a hit that hurts buzzes.
                world.Set(world.CreateEntity(), new DamageFarmerEventComponent { damageHit = 30 });
                break;
            case "button":
                new HudDriver(host).Click("GoodsButton");
                break;
            case "full":
                var signs = world.Filter.With<NoSpaceUiComponent>().Build();
                // Brings the no-space sign to full size directly, which stands for the backpack
                // turning out full without having to fill it.
                world.Get<NoSpaceUiComponent>(signs.First()).transform!.LocalScale = System.Numerics.Vector3.One;
                break;
        }
    }
}
