/*
 * Checks how the service keys and the store page address are chosen from environment variables and
 * a JSON file in a folder. Load takes the folder, a function that looks up a variable by name, and
 * a log, so the tests pass their own lookups instead of changing the real environment. A value is
 * taken from the environment first, then from the file, and a key found in neither is empty text.
 * The in-memory log shows whether a problem was reported.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Services;
using Pasture.Engine.Tests.Storage;

namespace Pasture.Engine.Tests.Services;

public sealed class ServiceSettingsTests : IDisposable
{
    private const string FileText = """{"appMetricaAndroidKey":"file-android","appMetricaIosKey":"file-ios","facebookAppId":"file-fb"}""";

    private readonly TemporaryFolder folder = new();
    private readonly Log log = Log.Memory();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(false, false, "", "", "")]
    [InlineData(true, false, "file-android", "file-ios", "file-fb")]
    [InlineData(false, true, "env-android", "env-ios", "env-fb")]
    [InlineData(true, true, "env-android", "env-ios", "env-fb")]
    public void Environment_wins_over_the_file_which_wins_over_empty(bool file, bool environment, string android, string ios, string facebook)
    {
        if (file)
        {
            File.WriteAllText(folder.File(ServiceSettings.FileName), FileText);
        }

        var settings = ServiceSettings.Load(folder.Path, environment ? FullEnvironment : NoEnvironment, log);

        Assert.Equal((android, ios, facebook), (settings.AppMetricaAndroidKey, settings.AppMetricaIosKey, settings.FacebookAppId));
        // Holds for the rows without a file too: a missing file is normal and logs nothing.
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void Each_value_is_chosen_on_its_own_and_an_empty_variable_counts_as_unset()
    {
        // The three values take three routes: the Android key comes from the environment, the iOS
        // key from the file because its variable is empty, and the Facebook id ends as "" because
        // the file gives null.
        File.WriteAllText(folder.File(ServiceSettings.FileName), """{"appMetricaIosKey":"file-ios","facebookAppId":null}""");
        var environment = new Dictionary<string, string?>
        {
            [ServiceSettings.AppMetricaAndroidKeyVariable] = "env-android",
            [ServiceSettings.AppMetricaIosKeyVariable] = "",
        };

        var settings = ServiceSettings.Load(folder.Path, environment.GetValueOrDefault, log);

        Assert.Equal(("env-android", "file-ios", ""), (settings.AppMetricaAndroidKey, settings.AppMetricaIosKey, settings.FacebookAppId));
    }

    [Theory]
    [InlineData("""{"facebookAppId":"secret-123" """)]
    [InlineData("""["secret-123"]""")]
    [InlineData("""{"facebookAppId":12345}""")]
    [InlineData("null")]
    public void A_malformed_file_gives_empty_values_and_is_logged_without_its_contents(string text)
    {
        // The rows are a cut-off object, an array, a number where text belongs, and a bare null.
        // Each must give the same result.
        File.WriteAllText(folder.File(ServiceSettings.FileName), text);

        var settings = ServiceSettings.Load(folder.Path, NoEnvironment, log);

        Assert.Equal("", settings.FacebookAppId);
        // Comparing the whole line shows that no part of the file's text was copied into it.
        var line = Assert.Single(log.Recent);
        Assert.Equal("[warning] services.json is malformed", line);
    }

    [Fact]
    public void The_store_page_comes_from_the_environment_before_the_file()
    {
        File.WriteAllText(folder.File(ServiceSettings.FileName), """{"storePageAddress":"https://file.example/pasture"}""");
        var environment = new Dictionary<string, string?> { [ServiceSettings.StorePageVariable] = "https://env.example/pasture" };

        Assert.Equal("https://file.example/pasture", ServiceSettings.Load(folder.Path, NoEnvironment, log).StorePageAddress);
        Assert.Equal("https://env.example/pasture", ServiceSettings.Load(folder.Path, environment.GetValueOrDefault, log).StorePageAddress);
    }

    [Fact]
    public void Settings_text_never_shows_a_key()
    {
        var settings = new ServiceSettings { FacebookAppId = "secret-123" };

        Assert.DoesNotContain("secret-123", settings.ToString(), StringComparison.Ordinal);
    }

    private static string? NoEnvironment(string name) => null;

    /// <summary>
    /// The store page variable is not covered and yields null, like any other name.
    /// </summary>
    private static string? FullEnvironment(string name) => name switch
    {
        ServiceSettings.AppMetricaAndroidKeyVariable => "env-android",
        ServiceSettings.AppMetricaIosKeyVariable => "env-ios",
        ServiceSettings.FacebookAppIdVariable => "env-fb",
        _ => null,
    };
}
