using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pasture.Engine.Physics;
using Jitter = Jitter2.World;

namespace Pasture.Bench;

/// <summary>
/// One fixed physics step of the shipped farm and of one grown to 20,000 animals, through the
/// platform's wrapper and through Jitter's own step alone, so the wrapper's share shows beside it.
/// Walking drives the farmer back and forth as the stick would (his wagon follows on its hinge);
/// resting leaves every body to sleep.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmarks
{
    private const float WalkSpeed = 4f;
    private const int StepsPerLeg = 100;
    private SettledHost settled = null!;
    private PhysicsWorld physics = null!;
    private Jitter native = null!;
    private RigidBody farmer = null!;
    private int steps;

    [Params(0, 20_000)]
    public int Animals { get; set; }

    [Params(false, true)]
    public bool Walking { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        settled = new SettledHost(Animals);
        physics = settled.Host.Platform.Physics;
        native = physics.Native ?? throw new InvalidOperationException("The farm made no physics world.");
        farmer = settled.Host.Farm.Farmer.Component.rb ?? throw new InvalidOperationException("The farmer has no body.");
    }

    [GlobalCleanup]
    public void Cleanup() => settled.Dispose();

    [Benchmark(Baseline = true)]
    public void Library()
    {
        Drive();
        native.Step(PhysicsWorld.FixedStep, multiThread: false);
    }

    [Benchmark]
    public void Wrapper()
    {
        Drive();
        physics.Step(PhysicsWorld.FixedStep);
    }

    // Two seconds one way along X, two seconds back, so he stays in his zone.
    private void Drive()
    {
        if (!Walking)
        {
            return;
        }

        var leg = steps++ / StepsPerLeg % 2 == 0 ? 1 : -1;
        farmer.Velocity = new Vector3(leg * WalkSpeed, farmer.Velocity.Y, 0);
    }
}
