namespace Pasture.Game.Menus;

/// <summary>How high and far back the follow camera hangs.</summary>
public enum CameraHeight
{
    Near,
    Normal,
    Far,
}
