/*
 * Runs the whole game host against a temporary data directory and checks which onboarding steps
 * are reported and what is kept on disk. Start builds a host with fixed options. Play runs one
 * complete session on top of it and returns the step identifiers that session added to the
 * analytics file, while Reported asks a host that is still running. Sessions within a test share
 * one directory, so preferences written by the first are there for the second. The last test needs
 * no host and exercises the funnel's text form directly.
 */
using System.Text.Json;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Globals;
using Pasture.Engine.Storage;
using Pasture.Game.Analytics;
using Pasture.Game.Hosting;
using Pasture.Game.Tests.FarmFile;

namespace Pasture.Game.Tests.Analytics;

public sealed class OnboardingFunnelTests : IDisposable
{
    private const string AppStart = "Onboarding_ApplicationStart";
    private const string Splash = "Onboarding_SplashScreen";
    private const string GameScreen = "Onboarding_GameScreen";
    /// <summary>
    /// xUnit builds a new instance for each test case, so a case starts with its own directory, and
    /// only the hosts started within it share preferences and reports.
    /// </summary>
    private readonly TempDataDirectory data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_first_run_reports_the_three_steps_and_a_second_run_none()
    {
        var first = Play();
        var second = Play();

        Assert.Equal([AppStart, Splash, GameScreen], first);
        Assert.Empty(second);
    }

    [Fact]
    public void Two_steps_sharing_an_identifier_report_only_the_first_published()
    {
        var farm = Path.Combine(data.Path, "farm.json");
        // Step 1 is the splash step. Giving it the first step's identifier makes the two share one
        // flag, so the splash is taken as already reported and the game screen follows directly.
        File.WriteAllText(farm, ShippedFarm.With("services.onboarding.steps.1.id", $"\"{AppStart}\""));

        Assert.Equal([AppStart, GameScreen], Play(farm));
    }

    [Fact]
    public void A_held_splash_reaches_the_game_screen_only_once_finished()
    {
        using var host = Start(holdSplash: true);
        host.Tick(0.02f);
        host.Tick(0.02f);
        // Copied into a list before the splash finishes, because the same host's reports are read
        // again afterwards.
        var before = Reported(host);

        host.Platform.Splash.Finish();
        host.Tick(0.02f);

        Assert.Equal([AppStart, Splash], before);
        Assert.Equal([AppStart, Splash, GameScreen], Reported(host));
    }

    [Fact]
    public void A_steps_flag_is_on_disk_before_any_pause_or_quit()
    {
        using var host = Start();
        host.Tick(0.02f);

        // A second store opens the same file while the host is still running and has neither
        // paused nor quit, so a flag held only in the host's memory would read differently here.
        var store = new PreferenceStore(Path.Combine(data.Path, "prefs.json"), Log.Memory());
        Assert.Equal((1, 1, 1), (store.GetInt(AppStart), store.GetInt(Splash), store.GetInt(GameScreen)));
    }

    [Fact]
    public void The_funnel_configuration_is_saved_with_the_globals_and_read_back_at_the_next_start()
    {
        var farm = Path.Combine(data.Path, "farm.json");
        File.WriteAllText(farm, ShippedFarm.With("services.onboarding.name", "\"FirstFunnel\""));
        Play(farm);

        var store = new PreferenceStore(Path.Combine(data.Path, "prefs.json"), Log.Memory());
        var saved = JsonSerializer.Deserialize<Dictionary<string, string>>(store.GetString(GlobalVariables.SaveKey))!;
        // This start names no farm file, so the name FirstFunnel can reach it only through the
        // preferences the earlier session saved.
        using var host = Start();

        Assert.Contains("\"Name\":\"FirstFunnel\"", saved["AnalyticsOnBoardingEvents"], StringComparison.Ordinal);
        Assert.Equal("FirstFunnel", host.Farm.Services.Onboarding!.Value.Name.Value);
        Assert.Equal(3, host.Farm.Services.Onboarding.Value.BoardingEvents.Count);
    }

    /// <summary>
    /// In the second row the name survives although its only step is dropped. The last two rows
    /// cannot be read as a funnel, and they give an empty name and no steps instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("whole", """{"Name":"Funnel","BoardingEvents":[{"Event":"GameScreen","Data":"g"}]}""", "Funnel", 1)]
    [InlineData("unknown event dropped", """{"Name":"Funnel","BoardingEvents":[{"Event":"OnLevelUp","Data":"x"}]}""", "Funnel", 0)]
    [InlineData("truncated", """{"Name":"Funnel","BoardingEv""", "", 0)]
    [InlineData("wrong type", """{"Name":3}""", "", 0)]
    public void The_funnel_text_reads_back_or_falls_back_to_empty(string _, string text, string name, int steps)
    {
        var log = Log.Memory();
        var screen = new GlobalEvent<float>("GameScreen");
        // The list holds the events a step may refer to by name. With GameScreen alone in it,
        // OnLevelUp finds no match.
        var funnel = new AnalyticsOnBoardingEvents("funnel", new(new StringVariable("n", "", log), []), [screen], log);

        var read = funnel.Deserialize(text);

        Assert.Equal((name, steps), (read.Name.Value, read.BoardingEvents.Count));
        if (steps == 1)
        {
            // Reading must resolve to the very event instance passed in, since a look-alike would
            // never be raised; writing must then give back the same text, character for character.
            Assert.Same(screen, read.BoardingEvents[0].Event);
            Assert.Equal(text, funnel.Serialize(read));
        }
    }

    /// <summary>
    /// The fixed seed and an environment lookup that answers null to every name keep the machine
    /// from influencing a run. Each call uses the same data directory, which is what lets a second
    /// start see the first.
    /// </summary>
    private GameHost Start(string? farmFile = null, bool holdSplash = false) => GameHost.Start(new GameHostOptions
    {
        DataDirectory = data.Path,
        Seed = 7,
        Log = Log.Memory(),
        FarmFile = farmFile,
        HoldSplash = holdSplash,
        Environment = _ => null,
    });

    /// <summary>Plays a few frames and quits; the identifiers reported, as the stand-in's file gained them.</summary>
    private List<string> Play(string? farmFile = null)
    {
        var file = Path.Combine(data.Path, "analytics.jsonl");
        // The file is appended to across sessions, so the line count beforehand marks where this
        // session begins: with 12 lines present, Skip(12) leaves only the new ones.
        var before = File.Exists(file) ? File.ReadAllLines(file).Length : 0;
        using (var host = Start(farmFile))
        {
            for (var i = 0; i < 5; i++)
            {
                host.Tick(0.02f);
            }

            // The host quits and is disposed before the file is read, so reports still waiting at
            // that point have been given their chance to be written.
            host.Quit();
        }

        return [.. File.ReadAllLines(file).Skip(before).SelectMany(Onboarding)];
    }

    private static List<string> Reported(GameHost host) =>
        [.. DeliveredReports.Of(host, "Onboarding").SelectMany(parameters => parameters.EnumerateObject().Select(p => p.Name))];

    private static IEnumerable<string> Onboarding(string line)
    {
        // Lines whose arguments are not an object, or that carry another name, yield nothing. For
        // an onboarding line the step identifiers are the property names of its parameters; the
        // values are ignored.
        var call = JsonDocument.Parse(line).RootElement.GetProperty("arguments");
        return call.ValueKind == JsonValueKind.Object && call.TryGetProperty("name", out var name) && name.GetString() == "Onboarding"
            ? call.GetProperty("parameters").EnumerateObject().Select(p => p.Name)
            : [];
    }
}
