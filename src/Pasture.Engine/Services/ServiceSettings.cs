using System.Text.Json;
using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Services;

/// <summary>
/// The analytics services' keys and ids, and the address of the game's store page. A class rather than a record so that no generated
/// text form ever prints a key.
/// </summary>
public sealed class ServiceSettings
{
    /// <summary>The settings file's name in the data folder.</summary>
    public const string FileName = "services.json";

    public const string AppMetricaAndroidKeyVariable = "PASTURE_APPMETRICA_ANDROID_KEY";
    public const string AppMetricaIosKeyVariable = "PASTURE_APPMETRICA_IOS_KEY";
    public const string FacebookAppIdVariable = "PASTURE_FACEBOOK_APP_ID";
    public const string StorePageVariable = "PASTURE_STORE_PAGE";

    private static readonly JsonSerializerOptions SettingsFileOptions = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public string AppMetricaAndroidKey { get; init; } = "";

    public string AppMetricaIosKey { get; init; } = "";

    public string FacebookAppId { get; init; } = "";

    /// <summary>Where a five-star rating sends the player; none by default, so nothing is opened.</summary>
    public string StorePageAddress { get; init; } = "";

    /// <summary>
    /// Each value comes from its environment variable when set and not empty, else from
    /// "services.json" in <paramref name="dataDirectory"/>, else is empty. A file that cannot be
    /// read is logged without its contents.
    /// </summary>
    public static ServiceSettings Load(string dataDirectory, Func<string, string?> environment, Log log)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(log);
        var file = ReadFile(Path.Combine(dataDirectory, FileName), log);
        return new ServiceSettings
        {
            AppMetricaAndroidKey = Pick(environment(AppMetricaAndroidKeyVariable), file?.AppMetricaAndroidKey),
            AppMetricaIosKey = Pick(environment(AppMetricaIosKeyVariable), file?.AppMetricaIosKey),
            FacebookAppId = Pick(environment(FacebookAppIdVariable), file?.FacebookAppId),
            StorePageAddress = Pick(environment(StorePageVariable), file?.StorePageAddress),
        };
    }

    private static string Pick(string? fromEnvironment, string? fromFile) =>
        !string.IsNullOrEmpty(fromEnvironment) ? fromEnvironment : fromFile ?? "";

    private static ServiceSettings? ReadFile(string path, Log log)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{FileName} could not be read: {exception.GetType().Name}");
            return null;
        }

        try
        {
            if (JsonSerializer.Deserialize<ServiceSettings>(text, SettingsFileOptions) is { } settings)
            {
                return settings;
            }
        }
        catch (JsonException)
        {
            // The exception's message may quote the file, which holds keys; it is not logged.
        }

        log.Warning($"{FileName} is malformed");
        return null;
    }
}
