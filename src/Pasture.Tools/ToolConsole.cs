namespace Pasture.Tools;

/// <summary>Where a command writes, and whether standard error is a terminal a progress bar may redraw.</summary>
internal sealed record ToolConsole(TextWriter Output, TextWriter Error, bool ErrorIsTerminal);
