/*
 * Creates platforms that keep their log in memory, see no environment variables and write to a
 * temporary folder with a new GUID as its name, so tests running side by side share no files.
 */
using Pasture.Engine.Application;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Physics;

namespace Pasture.Engine.Tests.Scene;

/// <summary>A platform on a throw-away data folder, for scene tests.</summary>
internal static class ScenePlatform
{
    public static Platform Create(float physicsStep = PhysicsWorld.FixedStep) => new(new PlatformOptions
    {
        PhysicsStep = physicsStep,
        DataDirectory = Path.Combine(Path.GetTempPath(), "pasture-engine-tests", Guid.NewGuid().ToString("N")),
        Log = Log.Memory(),
        Environment = _ => null,
    });
}
