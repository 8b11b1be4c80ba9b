namespace Pasture.Tools;

/// <summary>A one-line bar on standard error, redrawn only when a whole percent more is done.</summary>
internal sealed class ProgressBar(TextWriter error, long total)
{
    private const int Width = 40;
    private int shown = -1;

    public void Show(long done)
    {
        var percent = total <= 0 ? 100 : (int)Math.Min(100, done * 100 / total);
        if (percent == shown)
        {
            return;
        }

        shown = percent;
        var filled = percent * Width / 100;
        error.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {percent,3}%");
    }

    public void Done() => error.WriteLine();
}
