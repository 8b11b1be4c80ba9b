using Pasture.Engine.Diagnostics;
using Pasture.Engine.Services;

namespace Pasture.Engine.Ui;

/// <summary>The developer console's model: shown or not, the named console variables and the latest log lines.</summary>
public sealed class DebugConsole(ConsoleVariables variables, Log log)
{
    /// <summary>How many of the latest log lines the console shows.</summary>
    public const int ShownLines = 20;

    public const string Set = "set";
    public const string NotSet = "not set";

    /// <summary>Shown for an empty value, which would otherwise leave nothing beside the name.</summary>
    public const string Empty = "(empty)";

    public bool IsOpen { get; private set; }

    /// <summary>Developer mode: private variables are shown in clear.</summary>
    public bool Dev { get; set; }

    /// <summary>The named variables, in creation order.</summary>
    public IReadOnlyList<ConsoleVariable> Variables => variables.All;

    /// <summary>The variable's value as the console shows it; outside developer mode a private one only says whether it is set.</summary>
    public string ValueText(ConsoleVariable variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (Dev || !variable.IsPrivate)
        {
            return variable.Value.Length > 0 ? variable.Value : Empty;
        }

        // Any player can open the console, and a key in clear is a key given away.
        return string.IsNullOrEmpty(variable.Value) ? NotSet : Set;
    }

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
