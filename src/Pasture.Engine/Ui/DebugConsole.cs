using Pasture.Engine.Diagnostics;
using Pasture.Engine.Services;

namespace Pasture.Engine.Ui;

/// <summary>The developer console's model: shown or not, the named console variables and the latest log lines.</summary>
public sealed class DebugConsole(ConsoleVariables variables, Log log)
{
    /// <summary>How many of the latest log lines the console shows.</summary>
    public const int ShownLines = 20;

    public bool IsOpen { get; private set; }

    /// <summary>The named variables, in creation order.</summary>
    public IReadOnlyList<ConsoleVariable> Variables => variables.All;

    public void Toggle() => IsOpen = !IsOpen;

    /// <summary>Fills <paramref name="lines"/> with the latest log lines to show, oldest first.</summary>
    public void CopyLatestLines(List<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        var recent = log.Recent;
        for (var i = Math.Max(0, recent.Count - ShownLines); i < recent.Count; i++)
        {
            lines.Add(recent[i]);
        }
    }
}
