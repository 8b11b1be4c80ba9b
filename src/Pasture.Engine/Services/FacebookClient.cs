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

    public void LogAppEvent(string name, float? valueToSum, IDictionary<string, object?> parameters)
    {
        var writer = recorder.Begin(Service, nameof(LogAppEvent));
        writer.WriteStartObject();
        writer.WriteString("name", name);
        writer.WritePropertyName("valueToSum");
        ServiceRecorder.WriteValue(writer, valueToSum);
        writer.WritePropertyName("parameters");
        ServiceRecorder.WriteValue(writer, parameters);
        writer.WriteEndObject();
        recorder.End();
    }

    public void LogPurchase(decimal amount, string currency, IDictionary<string, object?> parameters)
    {
        var writer = recorder.Begin(Service, nameof(LogPurchase));
        writer.WriteStartObject();
        writer.WriteNumber("amount", amount);
        writer.WriteString("currency", currency);
        writer.WritePropertyName("parameters");
        ServiceRecorder.WriteValue(writer, parameters);
        writer.WriteEndObject();
        recorder.End();
    }
}
