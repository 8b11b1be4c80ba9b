using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>Brings a star into the world, numbered by its place among its siblings; a missing button or picture is the star's own or its first child's.</summary>
public sealed class RateStarProvider : Provider<RateStarComponent>
{
    protected override void OnProviderAwake()
    {
        ref var star = ref Component;
        star.button ??= Owner.GetBehaviour<Button>();
        star.starImage ??= Transform.ChildCount > 0 ? Transform.GetChild(0).Owner.GetBehaviour<UiImage>() : null;
        star.starNumber = Transform.SiblingIndex + 1;
    }
}
