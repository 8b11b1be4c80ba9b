using Pasture.Game.Hosting;

namespace Pasture.Tools;

/// <summary>The check a command makes on a folder it will write before it starts, answered as the game answers it.</summary>
internal static class ToolFolder
{
    /// <summary>Creates the folder and proves it writable, or ends the command with exit 73.</summary>
    /// <param name="what">How the error names the folder: "data folder", "output folder".</param>
    public static void Require(string path, string what)
    {
        if (DataFolder.Problem(path) is { } problem)
        {
            throw new ToolFailure(ToolExit.CannotWrite, $"cannot use the {what} '{path}': {problem}.");
        }
    }
}
