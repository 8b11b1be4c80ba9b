using System.Text;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Services;

namespace Pasture.Engine.Ui;

/// <summary>
/// The developer console's model: shown or not, the named console variables, the latest log lines
/// and a prompt whose line runs one of the commands the game added; what a command answers goes to
/// the log, and so shows under the variables.
/// </summary>
public sealed class DebugConsole(ConsoleVariables variables, Log log)
{
    /// <summary>The most characters the prompt holds.</summary>
    public const int MaxLine = 80;

    private readonly Dictionary<string, Func<IReadOnlyList<string>, IEnumerable<string>>> commands = new(StringComparer.OrdinalIgnoreCase);
    private readonly StringBuilder line = new();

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

    /// <summary>What is typed at the prompt.</summary>
    public string Line => line.ToString();

    public void Toggle() => IsOpen = !IsOpen;

    /// <summary>Adds a command: <paramref name="run"/> gets the words after the name and answers with lines for the log.</summary>
    public void AddCommand(string name, Func<IReadOnlyList<string>, IEnumerable<string>> run)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(run);
        commands.Add(name, run);
    }

    /// <summary>Appends what can be shown to the prompt, up to <see cref="MaxLine"/>.</summary>
    public void Type(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        foreach (var character in typed)
        {
            if (line.Length < MaxLine && !char.IsControl(character))
            {
                line.Append(character);
            }
        }
    }

    public void Backspace()
    {
        if (line.Length > 0)
        {
            line.Length--;
        }
    }

    /// <summary>Runs the prompt's line and clears it.</summary>
    public void Submit()
    {
        var typed = Line;
        line.Clear();
        Run(typed);
    }

    /// <summary>Runs one command line: its first word names the command, the rest are its arguments.</summary>
    public void Run(string commandLine)
    {
        ArgumentNullException.ThrowIfNull(commandLine);
        var words = commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 0)
        {
            return;
        }

        log.Info("> " + string.Join(' ', words));
        if (!commands.TryGetValue(words[0], out var run))
        {
            log.Info($"Console: no command '{words[0]}'; there are {(commands.Count == 0 ? "none" : string.Join(", ", commands.Keys.Order(StringComparer.Ordinal)))}");
            return;
        }

        foreach (var answer in run(words[1..]))
        {
            log.Info(answer);
        }
    }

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
