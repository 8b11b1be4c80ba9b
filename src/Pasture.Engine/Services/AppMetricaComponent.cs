using Pasture.Engine.Scene;

namespace Pasture.Engine.Services;

/// <summary>The AppMetrica service's scene component: it carries the API keys the service starts with.</summary>
public sealed class AppMetricaComponent : Behaviour
{
    public string AndroidApiKey { get; set; } = "";

    public string IosApiKey { get; set; } = "";
}
