using System.Globalization;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Game.Progression;

namespace Pasture.Game.Hosting;

/// <summary>One log line for each save, after every owner has written its keys: when, and how the gates stand.</summary>
internal sealed class SaveSummary(World world, Log log)
{
    private readonly Filter gates = world.Filter.With<GateComponent>().Build();

    public void Write(string occasion)
    {
        var pool = world.Pool<GateComponent>();
        var count = 0;
        var open = 0;
        foreach (var gate in gates)
        {
            count++;
            open += pool.Get(gate).saveData.opened ? 1 : 0;
        }

        log.Info(string.Create(CultureInfo.InvariantCulture, $"Saved ({occasion}): {open} of {count} gates open"));
    }
}
