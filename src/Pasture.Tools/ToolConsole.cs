namespace Pasture.Tools;

/// <summary>Where a command writes.</summary>
internal sealed record ToolConsole(TextWriter Output, TextWriter Error);
