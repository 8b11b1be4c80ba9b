namespace Pasture.Tools;

/// <summary>A command cannot go on: the command line prints the message after the command's name and exits with the code.</summary>
internal sealed class ToolFailure(int exitCode, string message) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
