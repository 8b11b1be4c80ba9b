using Pasture.Engine.Scene;
using Pasture.Engine.Tweening;

namespace Pasture.Game.Presentation;

/// <summary>The scene's main light; the renderer lights the farm with its colour.</summary>
public sealed class DayLight : Behaviour
{
    public Rgba color = Rgba.White;
}
