using System.Buffers;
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

    private readonly RecordedCallRing calls;
    private readonly LineFile file;
    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly Utf8JsonWriter writer;
    private string service = "";
    private string call = "";
    private int argumentsStart;

    /// <summary>Appends to <paramref name="filePath"/>, creating its folder; null records in memory only.</summary>
    public ServiceRecorder(string? filePath)
        : this(filePath, CallCapacity, RotateAboveBytes)
    {
    }

    internal ServiceRecorder(string? filePath, int callCapacity, long rotateAboveBytes)
    {
        calls = new RecordedCallRing(callCapacity);
        file = new LineFile(filePath, rotateAboveBytes);
        writer = new Utf8JsonWriter(line);
    }

    /// <summary>The latest calls, oldest first.</summary>
    public IReadOnlyList<RecordedCall> Calls => calls.Snapshot();

    /// <summary>Records a call; <paramref name="arguments"/> is serialized by its run-time type, dictionaries as objects.</summary>
    public void Record(string service, string call, object? arguments)
    {
        WriteValue(Begin(service, call), arguments);
        End();
    }

    /// <summary>Waits until every call so far is in the file.</summary>
    public void Flush() => file.Flush();

    /// <summary>
    /// Runs the serializer once over the shapes the clients send, so that its first use in play
    /// does not stall a frame compiling it; safe on any thread, records nothing.
    /// </summary>
    public static void Prepare()
    {
        var parameters = new Dictionary<string, object?>
        {
            ["text"] = "",
            ["count"] = 1,
            ["amount"] = 1.5f,
            ["nested"] = new Dictionary<string, object?> { ["a"] = 1L },
        };
        using var scratch = new Utf8JsonWriter(new ArrayBufferWriter<byte>());
        WriteValue(scratch, new { name = "", parameters });

        // A writer takes one root value until it is reset.
        scratch.Reset();
        WriteValue(scratch, new Revenue(1, "") { Receipt = new RevenueReceipt() });
    }

    /// <summary>
    /// Starts a call's line and returns the writer its arguments go to as one JSON value; <see cref="End"/>
    /// finishes it. The line is built in a buffer kept for the next call, so a call makes no garbage.
    /// </summary>
    internal Utf8JsonWriter Begin(string service, string call)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(call);
        this.service = service;
        this.call = call;
        line.ResetWrittenCount();
        writer.Reset();
        writer.WriteStartObject();
        writer.WriteString("service", service);
        writer.WriteString("call", call);
        writer.WritePropertyName("arguments");
        writer.Flush();
        argumentsStart = line.WrittenCount;
        return writer;
    }

    internal void End()
    {
        writer.Flush();
        calls.Add(service, call, line.WrittenSpan[argumentsStart..]);
        if (!file.IsOpen)
        {
            return;
        }

        writer.WriteEndObject();
        writer.Flush();
        line.GetSpan(1)[0] = (byte)'\n';
        line.Advance(1);
        file.TryAppend(line.WrittenSpan);
    }

    /// <summary>
    /// Writes a value as the serializer would by its run-time type, but the common ones (strings,
    /// numbers, string-keyed dictionaries) directly, which costs no garbage for a boxed number.
    /// </summary>
    internal static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            case float number when float.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case Dictionary<string, object?> dictionary:
                writer.WriteStartObject();
                foreach (var (key, item) in dictionary)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, item);
                }

                writer.WriteEndObject();
                break;
            default:
                JsonSerializer.Serialize(writer, value, value.GetType(), ArgumentOptions);
                break;
        }
    }
}
