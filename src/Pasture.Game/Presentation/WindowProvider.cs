using Pasture.Engine.Scene;

namespace Pasture.Game.Presentation;

/// <summary>Brings a window into the world.</summary>
public sealed class WindowProvider : Provider<WindowComponent>
{
}
