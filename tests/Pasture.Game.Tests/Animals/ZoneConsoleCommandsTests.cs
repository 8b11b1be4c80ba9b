/*
 * Runs the bot and zones commands through a real DebugConsole attached to a ZoneWorld's zone
 * system. Effects are read from the system's bot fields and printed answers from the world's log,
 * which the console shares.
 */
using Pasture.Engine.Services;
using Pasture.Engine.Ui;
using Pasture.Game.Animals;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Animals;

public sealed class ZoneConsoleCommandsTests : IDisposable
{
    private readonly ZoneWorld world = new();
    private readonly DebugConsole console;

    public ZoneConsoleCommandsTests()
    {
        console = new DebugConsole(new ConsoleVariables(), world.Log);
        ZoneConsoleCommands.Add(console, world.System);
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("the default step", "bot", true, 60)]
    [InlineData("a chosen step", "bot 240", true, 240)]
    [InlineData("off again", "bot off", false, 60)]
    public void The_bot_command_switches_the_bot_with_its_step(string shows, string line, bool on, float step)
    {
        // The text only labels the row in the test results.
        _ = shows;

        console.Run(line);

        // The command sets botEnabled and isMakeUpgrade together. On a fresh system the step is
        // 60, and turning the bot off leaves it there.
        Assert.Equal((on, on, step), (world.System.botEnabled, world.System.isMakeUpgrade, world.System.botStep));
    }

    /// <summary>
    /// The rows cover zero, a negative, a value too large, NaN, a word and a surplus argument; each
    /// must get the usage line and change nothing.
    /// </summary>
    [Theory]
    [InlineData("bot 0")]
    [InlineData("bot -5")]
    [InlineData("bot 3601")]
    [InlineData("bot NaN")]
    [InlineData("bot fast")]
    [InlineData("bot 60 now")]
    public void A_bad_step_leaves_the_bot_off_and_says_how_to_ask(string line)
    {
        console.Run(line);

        Assert.False(world.System.botEnabled);
        Assert.Equal(60, world.System.botStep);
        Assert.StartsWith("[info] Bot: usage bot [STEP | off]", world.Log.Recent[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_zones_command_prints_the_estimate_without_starting_the_bot()
    {
        world.AddZone(1, [ZoneWorld.Spawn(world.Pooled(ZoneWorld.Data()), 5)]);
        world.Farmer((StatName.collectPower, 15), (StatName.collectCount, 3), (StatName.cargo, 10), (StatName.movementSpeed, 10));
        world.Start();

        // The culture surrounds only the command, because the numbers are formatted while it runs.
        using (new CultureScope("de-DE"))
        {
            console.Run("zones");
        }

        Assert.False(world.System.botEnabled);
        // The shares add up to the whole: 9.3 + 15.0 + 75.7 = 100%. Cargo is 4 because two
        // collections a minute take 2 each.
        Assert.Equal(
            ["[info] Zone1  [cl = 9,3%]  [mv = 15,0%]  [money = 12,0]  [cargo = 4,0]  [eff = 100,0%]", "[info]   [clTotal = 9,3%]  [mvTotal = 15,0%]  [remainingTotal = 75,7%]  [TotalCargo = 4 / 10", "[info]   [GPM = 12,0]"],
            world.Log.Recent.TakeLast(3));
    }
}
