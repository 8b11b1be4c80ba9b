/*
 * Holds a finished process's exit code and output, printed together for assertion messages.
 */
namespace Pasture.Desktop.Tests;

internal sealed record ProcessResult(int ExitCode, string StandardOutput, string StandardError)
{
    public override string ToString() =>
        $"exit code {ExitCode}\n--- stdout ---\n{StandardOutput}\n--- stderr ---\n{StandardError}";
}
