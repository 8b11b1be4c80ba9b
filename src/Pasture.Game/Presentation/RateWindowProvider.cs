using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>Brings the rating window into the world as one entity with its parts and its window record.</summary>
public sealed class RateWindowProvider : Provider<RateWindowComponent>
{
    public const string WindowName = "RateUs";

    protected override void OnProviderAwake() =>
        Scene.World.Set(Entity, new WindowComponent { canvasGroup = Owner.GetBehaviour<CanvasGroup>(), windowName = WindowName });
}
