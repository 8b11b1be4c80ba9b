namespace Pasture.Engine.Services;

/// <summary>Stands in for the AppMetrica client library: records the events and revenues it is sent.</summary>
public sealed class AppMetricaClient(ServiceRecorder recorder)
{
    private const string Service = "AppMetrica";

    /// <summary>Parameter values are strings, numbers or nested dictionaries of the same.</summary>
    public void ReportEvent(string name, IDictionary<string, object?> parameters) =>
        recorder.Record(Service, nameof(ReportEvent), new { name, parameters });

    public void ReportRevenue(Revenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        recorder.Record(Service, nameof(ReportRevenue), revenue);
    }
}
