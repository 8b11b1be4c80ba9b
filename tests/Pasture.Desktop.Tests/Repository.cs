namespace Pasture.Desktop.Tests;

/// <summary>The repository the tests were built from, for the files it ships beside the program.</summary>
internal static class Repository
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Pasture.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("No Pasture.slnx above the tests' folder.");
    }
}
