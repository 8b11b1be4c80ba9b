namespace Pasture.Engine.Services;

/// <summary>Stands in for the AppMetrica client library: records the events and revenues it is sent.</summary>
public sealed class AppMetricaClient(ServiceRecorder recorder)
{
    private const string Service = "AppMetrica";

    /// <summary>Parameter values are strings, numbers or nested dictionaries of the same.</summary>
    public void ReportEvent(string name, IDictionary<string, object?> parameters)
    {
        // Written field by field rather than through an anonymous object: events come every second.
        var writer = recorder.Begin(Service, nameof(ReportEvent));
        writer.WriteStartObject();
        writer.WriteString("name", name);
        writer.WritePropertyName("parameters");
        ServiceRecorder.WriteValue(writer, parameters);
        writer.WriteEndObject();
        recorder.End();
    }

    public void ReportRevenue(Revenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        recorder.Record(Service, nameof(ReportRevenue), revenue);
    }
}
