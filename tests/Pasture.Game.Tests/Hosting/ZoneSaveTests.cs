/*
 * Lets an autoplayer play and compares each zone's kept count of animals with a full walk over
 * them. When a full count changes, the game is saved with its kept counts, the full counts are
 * written over them, and the game is saved again. The two files must be equal byte for byte, with
 * no tick in between that could alter anything else.
 */
using System.Numerics;
using Pasture.Game.Animals;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.Hosting;

/// <summary>Zones keep their count of animals out as play changes them, so a save no longer walks every animal.</summary>
public sealed class ZoneSaveTests : IDisposable
{
    private const float Frame = 1f / 10f;
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Every_save_after_an_animal_comes_or_goes_writes_the_file_a_full_count_would()
    {
        var host = fixture.Start();
        var player = new Autoplayer(host, seed: 5);
        var zones = host.Platform.Scene.FindAll<ZoneProvider>();
        var file = Path.Combine(fixture.DataDirectory, "prefs.json");
        var last = zones.Select(FullCount).ToList();
        var (went, came) = (0, 0);
        for (var played = 0f; played < 150; played += Frame)
        {
            player.Act();
            host.Tick(Frame);
            var now = zones.Select(FullCount).ToList();
            // Frames that change no count are skipped, as saving twice in each of the 1500 frames
            // would add nothing.
            if (now.SequenceEqual(last))
            {
                continue;
            }

            // First is the new count and Second the previous one, so a smaller First means animals
            // left. A zone adds one per frame, however many of its animals moved.
            went += now.Zip(last).Count(pair => pair.First < pair.Second);
            came += now.Zip(last).Count(pair => pair.First > pair.Second);
            last = now;
            var kept = Save(host, file);
            for (var i = 0; i < zones.Count; i++)
            {
                zones[i].Component.animalsOut = now[i];
            }

            Assert.Equal(kept, Save(host, file));
        }

        // Without enough changes in both directions the comparison above would hardly have run.
        Assert.True(went > 5 && came > 5, $"the play took {went} and brought back {came} animals");
    }

    private static byte[] Save(GameHost host, string file)
    {
        host.Autosave();
        // The file is written apart from the autosave call, so reading it before the writes finish
        // could return the older content.
        host.Platform.Preferences.WaitForWrites();
        return File.ReadAllBytes(file);
    }

    /// <summary>The animals of the zone standing in its field, found by walking them all.</summary>
    private static int FullCount(ZoneProvider zone) => zone.Component.animalParent!.Children
        .Count(child => child.Owner.GetBehaviour<AnimalProvider>() is { } animal && animal.Component.modelParent!.LocalScale != Vector3.Zero);
}
