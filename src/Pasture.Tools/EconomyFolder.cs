using System.Globalization;

namespace Pasture.Tools;

/// <summary>
/// Where an economy run writes: the folder asked for, or by default a new numbered one under
/// <see cref="DefaultParent"/>. It is proven writable before the run by a claim file that stays
/// for the run and goes when it ends, so nothing already there is emptied to test it, and a run
/// that was stopped leaves its claim behind.
/// </summary>
internal sealed class EconomyFolder : IDisposable
{
    public const string ClaimFile = ".running";
    public const string RunPrefix = "run-";

    public static readonly string DefaultParent = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pasture-economy-out");

    private readonly FileStream claim;

    private EconomyFolder(string path, FileStream claim)
    {
        Path = path;
        this.claim = claim;
    }

    public string Path { get; }

    /// <param name="parent">Where the numbered folders go when none is asked for.</param>
    /// <exception cref="ToolFailure">The folder cannot be written, or another run is writing to it.</exception>
    public static EconomyFolder Open(string? asked, string parent)
    {
        if (asked is not null)
        {
            ToolFolder.Require(asked, "output folder");
            return TryClaim(asked) ?? throw new ToolFailure(ToolExit.CannotWrite, $"cannot use the output folder '{asked}': another economy run is writing to it.");
        }

        ToolFolder.Require(parent, "output folder");
        for (var number = Highest(parent) + 1; ; number++)
        {
            var path = System.IO.Path.Combine(parent, RunPrefix + number.ToString(CultureInfo.InvariantCulture));

            // A run that took the same number at the same moment holds the claim; the next number is free.
            if (!Directory.Exists(path) && TryClaim(path) is { } folder)
            {
                return folder;
            }
        }
    }

    public void Dispose() => claim.Dispose();

    private static int Highest(string parent) => Directory.EnumerateDirectories(parent, RunPrefix + "*")
        .Select(path => int.TryParse(System.IO.Path.GetFileName(path).AsSpan(RunPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : 0)
        .DefaultIfEmpty(0)
        .Max();

    /// <summary>The folder held by its claim file; null when another run holds it.</summary>
    private static EconomyFolder? TryClaim(string path)
    {
        var file = System.IO.Path.Combine(path, ClaimFile);
        try
        {
            Directory.CreateDirectory(path);

            // No sharing: a second run's open of the same claim fails while the first one runs.
            return new EconomyFolder(path, new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose));
        }
        catch (IOException) when (File.Exists(file))
        {
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ToolFailure(ToolExit.CannotWrite, $"cannot use the output folder '{path}': {exception.Message}");
        }
    }
}
