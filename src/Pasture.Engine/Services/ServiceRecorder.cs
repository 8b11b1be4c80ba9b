using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Services;

/// <summary>
/// Keeps what the service stand-ins are sent: one JSON object per call appended to a file, and the
/// same calls in memory for tests. File trouble never throws; the calls are then kept in memory only.
/// </summary>
public sealed class ServiceRecorder
{
    /// <summary>The recording's file name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private static readonly JsonSerializerOptions argumentOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly List<RecordedCall> calls = [];
    private readonly LineFile file;

    /// <summary>Appends to <paramref name="filePath"/>, creating its folder; null records in memory only.</summary>
    public ServiceRecorder(string? filePath) => file = new LineFile(filePath);

    public IReadOnlyList<RecordedCall> Calls => calls;

    /// <summary>Records a call; <paramref name="arguments"/> is serialized by its run-time type, dictionaries as objects.</summary>
    public void Record(string service, string call, object? arguments)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(call);
        var argumentsJson = JsonSerializer.Serialize(arguments, argumentOptions);
        calls.Add(new RecordedCall(service, call, argumentsJson));
        if (file.IsOpen)
        {
            file.TryAppend(ToLine(service, call, argumentsJson));
        }
    }

    private static string ToLine(string service, string call, string argumentsJson)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("service", service);
            writer.WriteString("call", call);
            writer.WritePropertyName("arguments");
            writer.WriteRawValue(argumentsJson, skipInputValidation: true);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }
}
