using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Foundation;
using Pasture.Game.Market;
using Pasture.Game.Presentation;

namespace Pasture.Game.Haptics;

/// <summary>
/// Publishes a vibration where a phone game would buzz: a sale, the backpack turning out full, a
/// button press. A hit that hurts the farmer buzzes from the health system, which alone knows.
/// </summary>
public sealed class HapticCueSystem(World world, GameScene scene, UiRoot ui, HapticsEvent haptics) : ISystem
{
    private Filter noSpaceSigns = null!;
    private bool signWasUp;

    public void Init()
    {
        noSpaceSigns = world.Filter.With<NoSpaceUiComponent>().Build();
        foreach (var building in scene.FindAll<BuildingProvider>())
        {
            building.Sold += OnSold;
        }

        ui.ButtonClicked += OnButtonClicked;
    }

    public void Run(float deltaTime)
    {
        var signUp = noSpaceSigns.TryGetFirst(out var sign) && world.Get<NoSpaceUiComponent>(sign).transform is { LocalScale: var scale } && scale != Vector3.Zero;
        if (signUp && !signWasUp)
        {
            haptics.VibrationWarning();
        }

        signWasUp = signUp;
    }

    public void Dispose()
    {
        foreach (var building in scene.FindAll<BuildingProvider>())
        {
            building.Sold -= OnSold;
        }

        ui.ButtonClicked -= OnButtonClicked;
    }

    private void OnSold(Vector3 at, float sum) => haptics.VibrationSuccess();

    private void OnButtonClicked(Button button) => haptics.VibrationSelection();
}
