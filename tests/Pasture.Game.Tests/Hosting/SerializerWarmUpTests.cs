using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.Hosting;

public sealed class SerializerWarmUpTests
{
    // A step that throws ends the worker quietly and leaves every later shape cold for the first save.
    [Fact]
    public async Task Every_step_of_the_warm_up_runs_to_the_end()
    {
        await SerializerWarmUp.Start();
    }
}
