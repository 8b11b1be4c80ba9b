namespace Pasture.Engine.Services;

/// <summary>One call a service stand-in was sent, with its arguments as JSON text.</summary>
public sealed record RecordedCall(string Service, string Call, string ArgumentsJson);
