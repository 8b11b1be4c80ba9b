namespace Pasture.Tools;

/// <summary>The exit codes every command shares; the last three are the BSD ones the game answers too.</summary>
internal static class ToolExit
{
    public const int Done = 0;

    /// <summary>The run finished and found something broken.</summary>
    public const int Broke = 1;

    /// <summary>The farm file cannot be read or is not a valid farm, as the game's.</summary>
    public const int BadFarm = 3;

    public const int BadUsage = 64;

    /// <summary>A folder or file the command must write cannot be.</summary>
    public const int CannotWrite = 73;

    /// <summary>Another game or tool holds the data folder.</summary>
    public const int DataFolderInUse = 75;
}
