using System.Drawing;
using System.Globalization;
using System.Numerics;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Physics;
using Pasture.Game.Foundation;
using Pasture.Game.Market;

namespace Pasture.Game.Farmer;

/// <summary>
/// A net under the farm: a kick can throw the farmer over the outer fence, where he would walk the
/// wild or fall for ever with no way back. Outside the fence or sunk below the ground, he is put
/// back at the first building's revive point, standing still, with his wagon, and the log says where
/// he was.
/// </summary>
public sealed class FarmerBoundsSystem(World world, Heightfield ground, RectangleF boundary, Log log) : ISystem
{
    /// <summary>Below the ground by more than this, the farmer has gone through it.</summary>
    public const float Underground = 3f;

    private Filter farmers = null!;
    private Filter buildings = null!;

    public void Init()
    {
        farmers = world.Filter.With<FarmerComponent>().Build();
        buildings = world.Filter.With<BuildingComponent>().Build();
    }

    public void Run(float deltaTime)
    {
        if (!farmers.TryGetFirst(out var farmerEntity) || !buildings.TryGetFirst(out var buildingEntity))
        {
            return;
        }

        ref var farmer = ref world.Get<FarmerComponent>(farmerEntity);
        if (farmer.transform is not { } body || world.Get<BuildingComponent>(buildingEntity).revivePoint is not { } revive)
        {
            return;
        }

        var at = body.Position;
        if (at.X >= boundary.Left && at.X <= boundary.Right && at.Z >= boundary.Top && at.Z <= boundary.Bottom
            && at.Y >= ground.HeightAt(at.X, at.Z) - Underground)
        {
            return;
        }

        var back = revive.Position + new Vector3(0, FarmerProvider.StandingHeight, 0);
        log.Warning(string.Create(CultureInfo.InvariantCulture, $"Farmer: off the farm at ({at.X:F1}, {at.Y:F1}, {at.Z:F1}); put back at ({back.X:F1}, {back.Z:F1})"));
        FarmerMove.To(ref farmer, back);
    }

    public void Dispose()
    {
    }
}
