using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Services;

/// <summary>
/// Keeps what the service stand-ins are sent: one JSON object per call appended to a file, and the
/// latest calls in memory for tests. Both are bounded so a long session cannot fill the memory or
/// the disk. File trouble never throws; the calls are then kept in memory only.
/// </summary>
public sealed class ServiceRecorder
{
    /// <summary>The recording's file name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>How many of the latest calls <see cref="Calls"/> keeps.</summary>
    public const int CallCapacity = 1000;

    /// <summary>A file larger than this, at open or as it grows, is moved to "name.1", replacing the older one.</summary>
    public const long RotateAboveBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions ArgumentOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly Ring<RecordedCall> calls;
    private readonly LineFile file;

    /// <summary>Appends to <paramref name="filePath"/>, creating its folder; null records in memory only.</summary>
    public ServiceRecorder(string? filePath)
        : this(filePath, CallCapacity, RotateAboveBytes)
    {
    }

    internal ServiceRecorder(string? filePath, int callCapacity, long rotateAboveBytes)
    {
        calls = new Ring<RecordedCall>(callCapacity);
        file = new LineFile(filePath, rotateAboveBytes);
    }

    /// <summary>The latest calls, oldest first.</summary>
    public IReadOnlyList<RecordedCall> Calls => calls.Snapshot();

    /// <summary>Records a call; <paramref name="arguments"/> is serialized by its run-time type, dictionaries as objects.</summary>
    public void Record(string service, string call, object? arguments)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(call);
        var argumentsJson = JsonSerializer.Serialize(arguments, ArgumentOptions);
        calls.Add(new RecordedCall(service, call, argumentsJson));
        if (file.IsOpen)
        {
            file.TryAppend(ToLine(service, call, argumentsJson));
        }
    }

    /// <summary>
    /// Runs the serializer once over the shapes the clients send, so that its first use in play
    /// does not stall a frame compiling it; safe on any thread, records nothing.
    /// </summary>
    public static void Prepare()
    {
        IDictionary<string, object?> parameters = new Dictionary<string, object?>
        {
            ["text"] = "",
            ["count"] = 1,
            ["amount"] = 1.5f,
            ["nested"] = new Dictionary<string, object?> { ["a"] = 1L },
        };
        var json = JsonSerializer.Serialize(new { name = "", parameters }, ArgumentOptions);
        _ = ToLine("", "", json);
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
