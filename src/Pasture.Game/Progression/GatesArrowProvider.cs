using System.Globalization;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Game.Analytics;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Progression;

/// <summary>
/// The red arrow: stored as shown or hidden under "GateRedArrow". Shown again after a restart, it
/// points at the first closed gate whose zone has been revealed.
/// </summary>
public sealed class GatesArrowProvider : SavingProvider<GatesArrowComponent>
{
    public const string SaveKey = "GateRedArrow";

    public const string ShowReport = "Show_RedArrow";

    /// <summary>Real seconds after start before the stored state is read, so the gates have loaded theirs.</summary>
    public const float RestoreDelay = 1f;

    protected override void Start() =>
        Scene.Platform.Tweens.Delay(RestoreDelay, Restore).SetUnscaled();

    public override void SaveData() => Scene.Platform.Preferences.SetInt(SaveKey, Component.arrowImg.Enabled ? 1 : 0);

    private void Restore()
    {
        ref var arrow = ref Component;
        arrow.arrowImg.Enabled = Scene.Platform.Preferences.GetInt(SaveKey, 0) == 1;
        if (!arrow.arrowImg.Enabled)
        {
            return;
        }

        var world = Scene.World;
        foreach (var entity in world.Filter.With<GateComponent>().Build())
        {
            ref var gate = ref world.Get<GateComponent>(entity);
            if (gate.saveData.opened || !gate.saveData.animationPlayed)
            {
                continue;
            }

            arrow.lookAt.Target = gate.transform;
            AnalyticsReports.Report(world, ShowReport, new()
            {
                ["gate id " + gate.saveData.id.ToString(CultureInfo.InvariantCulture)] = Scene.Platform.Preferences.GetInt(GlobalDataValue.PlayTimeKey),
            });
            return;
        }
    }
}
