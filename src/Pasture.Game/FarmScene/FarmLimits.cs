namespace Pasture.Game.FarmScene;

/// <summary>
/// The most a farm file may hold. Each is far past the shipped farm, so designers never meet them,
/// yet low enough that a typo or a broken file is refused at once instead of taking minutes or
/// gigabytes to build.
/// </summary>
public static class FarmLimits
{
    /// <summary>Bytes of the file, checked before it is parsed: about fifty times the shipped farm.</summary>
    public const int MaxFileBytes = 2 * 1024 * 1024;
}
