using Pasture.Engine.Scene;

namespace Pasture.Game.Presentation;

/// <summary>Brings a resource row into the world.</summary>
public sealed class ResourceUIProvider : Provider<ResourceUIComponent>
{
}
