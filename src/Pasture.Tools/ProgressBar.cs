namespace Pasture.Tools;

/// <summary>
/// A one-line bar on standard error, redrawn only when a whole percent more is done, and drawn
/// only on a terminal: a log that standard error goes to gets none of it.
/// </summary>
internal sealed class ProgressBar(ToolConsole console, long total)
{
    private const int Width = 40;
    private int shown = -1;

    public void Show(long done)
    {
        var percent = total <= 0 ? 100 : (int)Math.Min(100, done * 100 / total);
        if (percent == shown || !console.ErrorIsTerminal)
        {
            return;
        }

        shown = percent;
        var filled = percent * Width / 100;
        console.Error.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {percent,3}%");
    }

    public void Done()
    {
        if (console.ErrorIsTerminal)
        {
            console.Error.WriteLine();
        }
    }
}
