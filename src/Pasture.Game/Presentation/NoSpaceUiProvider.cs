using Pasture.Engine.Scene;

namespace Pasture.Game.Presentation;

/// <summary>Brings the no-space sign into the world.</summary>
public sealed class NoSpaceUiProvider : Provider<NoSpaceUiComponent>
{
}
