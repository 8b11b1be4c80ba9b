namespace Pasture.Game.Foundation;

/// <summary>Tags the main camera; nothing adds or tests it.</summary>
public struct MainCameraComponent
{
}
