namespace Pasture.Engine.Services;

/// <summary>
/// Stands in for the Facebook client library: records the app events and purchases it is sent.
/// Calls before <see cref="Init"/> are recorded too; dropping them is the caller's rule.
/// </summary>
public sealed class FacebookClient(ServiceRecorder recorder, string appId)
{
    private const string Service = "Facebook";

    /// <summary>The application id from settings; never written to records or the log.</summary>
    public string AppId { get; } = appId;

    public bool IsInitialized { get; private set; }

    /// <summary>Initialises at once; the library's callbacks are not offered.</summary>
    public void Init()
    {
        IsInitialized = true;
        recorder.Record(Service, nameof(Init), null);
    }

    public void LogAppEvent(string name, float? valueToSum, IDictionary<string, object?> parameters) =>
        recorder.Record(Service, nameof(LogAppEvent), new { name, valueToSum, parameters });

    public void LogPurchase(decimal amount, string currency, IDictionary<string, object?> parameters) =>
        recorder.Record(Service, nameof(LogPurchase), new { amount, currency, parameters });
}
