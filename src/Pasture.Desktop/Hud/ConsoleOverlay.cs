using System.Numerics;
using Pasture.Engine.Ui;
using Raylib_cs;

namespace Pasture.Desktop.Hud;

/// <summary>
/// The debug console while it is open: a translucent panel over the top of the screen with the
/// named console variables, then the latest log lines, oldest first, and the prompt last.
/// </summary>
internal sealed class ConsoleOverlay(HudFont fonts)
{
    private static readonly Color Panel = new(10, 14, 12, 205);
    private static readonly Color Name = new(150, 220, 160, 255);
    private static readonly Color Line = new(226, 230, 222, 255);
    private static readonly Color Warning = new(255, 206, 110, 255);
    private static readonly Color Failure = new(255, 128, 112, 255);

    private const string Prompt = "> ";

    private readonly List<string> lines = [];
    private readonly List<HudText> rows = [];

    public void Draw(DebugConsole console, int width, int height)
    {
        if (!console.IsOpen)
        {
            return;
        }

        console.CopyLatestLines(lines);
        var variables = console.Variables;
        var font = fonts.Get(MathF.Max(13, height / 48f), out var size);
        var lineHeight = size * 1.25f;
        var padding = size * 0.8f;
        var shown = variables.Count + lines.Count + (variables.Count > 0 ? 1 : 0) + 1;
        var panelHeight = MathF.Min(height * 0.75f, (shown * lineHeight) + (2 * padding));
        Raylib.DrawRectangleRec(new Rectangle(0, 0, width, panelHeight), Panel);

        var at = new Vector2(padding, padding);
        var row = 0;

        // Values line up in one column after the longest name.
        var column = 0f;
        for (var i = 0; i < variables.Count; i++)
        {
            var name = Row(2 * i);
            name.Set(variables[i].Name);
            column = MathF.Max(column, name.Measure(font, size).X);
        }

        foreach (var variable in variables)
        {
            var name = Row(row++);
            name.Draw(font, at, size, Name);
            var value = Row(row++);
            value.Set(console.ValueText(variable));
            value.Draw(font, at + new Vector2(column + (2 * size), 0), size, Line);
            at.Y += lineHeight;
        }

        if (variables.Count > 0)
        {
            at.Y += lineHeight;
        }

        // The newest lines matter most, so when the panel is full the oldest ones are left out.
        var room = (int)((panelHeight - padding - at.Y) / lineHeight) - 1;
        for (var i = Math.Max(0, lines.Count - room); i < lines.Count; i++)
        {
            var text = Row(row++);
            text.Set(lines[i]);
            text.Draw(font, at, size, LineColor(lines[i]));
            at.Y += lineHeight;
        }

        var prompt = Row(row);
        prompt.Set(Prompt + console.Line + "_");
        prompt.Draw(font, at, size, Name);
    }

    private static Color LineColor(string line) =>
        line.StartsWith("[error]", StringComparison.Ordinal) || line.StartsWith("[exception]", StringComparison.Ordinal) ? Failure
        : line.StartsWith("[warning]", StringComparison.Ordinal) ? Warning
        : Line;

    private HudText Row(int index)
    {
        while (rows.Count <= index)
        {
            rows.Add(new HudText());
        }

        return rows[index];
    }
}
