/*
 * Load reads the file up to just past the size cap, decodes it and hands the text to Parse, which
 * can also be called directly. Parse runs the section readers over one JSON root, and they share a
 * FarmReader that collects errors, so one run can report problems from several sections. The order
 * matters: wallet types, terrain and boundary come before the readers that take them, and the
 * cross-checks follow the lists they compare. FarmData is built only when no error was recorded;
 * otherwise a FarmFileException carries them.
 */
using System.Text;
using System.Text.Json;

namespace Pasture.Game.FarmFile;

/// <summary>Reads and validates the farm file; any error stops start-up with every problem listed.</summary>
public static class FarmLoader
{
    private static readonly string TooLarge = $"$: the farm is over {FarmLimits.MaxFileBytes} bytes, more than any farm needs";

    public static FarmData Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            using var file = File.OpenRead(path);
            // One byte past the cap is enough to tell a file that is too large from one of exactly
            // 2,097,152 bytes, which is accepted.
            bytes = ReadAtMost(file, FarmLimits.MaxFileBytes + 1);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // An empty path, or one with a character no file name holds, is a file that cannot be read too.
            throw new FarmFileException($"{path}: cannot be read ({exception.Message})", exception);
        }

        if (bytes.Length > FarmLimits.MaxFileBytes)
        {
            throw new FarmFileException(TooLarge);
        }

        // Decoded as reading the whole file as text would: UTF-8 unless a byte order mark says otherwise.
        using var text = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Parse(text.ReadToEnd());
    }

    public static FarmData Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);

        // No text of more characters than the cap's bytes can be a file within it.
        if (json.Length > FarmLimits.MaxFileBytes)
        {
            throw new FarmFileException(TooLarge);
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException exception)
        {
            throw new FarmFileException($"$: not valid JSON (line {exception.LineNumber + 1}: {exception.Message})", exception);
        }

        // The elements the readers walk are backed by the document, so it stays open until the
        // result is built.
        using (document)
        {
            var reader = new FarmReader();
            var root = document.RootElement;
            // Looking up a property on anything but an object throws, so a root such as [] is
            // refused before the section readers run.
            if (root.ValueKind != JsonValueKind.Object)
            {
                reader.Error("$", "must be an object");
                throw new FarmFileException(reader.Errors);
            }

            var wallet = WalletReader.Read(reader, root);
            var walletTypes = wallet.Select(w => w.Type).ToHashSet();
            var clock = ClockReader.Read(reader, root);
            var terrain = TerrainReader.Read(reader, root);
            var boundary = BoundaryReader.Read(reader, root, terrain);
            var farmer = FarmerLayoutReader.Read(reader, root, boundary, walletTypes);
            var buildings = BuildingsReader.Read(reader, root, boundary);
            var zones = ZonesReader.Read(reader, root, boundary, walletTypes);
            // This check and the crowding check below do nothing once an error is recorded, so
            // their problems may appear only after earlier ones are mended.
            BuildingsReader.OpenShop(reader, buildings, zones);
            var portals = PortalsReader.Read(reader, root, boundary);
            var paths = PathsReader.Read(reader, root);
            var decorations = DecorationsReader.Read(reader, root);
            ColliderCrowding.Check(reader, buildings, decorations);
            var animals = AnimalTemplateReader.Templates(reader, root);
            var spawns = AnimalTemplateReader.Spawns(reader, root);
            var trading = GuidanceLayoutReader.Trading(reader, root, walletTypes);
            var tutorial = GuidanceLayoutReader.Tutorial(reader, root, boundary);
            var services = ServicesReader.Read(reader, root);
            var rateUs = GuidanceLayoutReader.RateUs(reader, root);
            var away = AwayReader.Read(reader, root);
            var season = SeasonReader.Read(reader, root);
            // A null clock or boundary already comes with a recorded error; testing them here also
            // lets the values be used as non-null below.
            if (reader.Errors.Count > 0 || clock is null || terrain is null || farmer is null || boundary is null)
            {
                throw new FarmFileException(reader.Errors);
            }

            return new FarmData(wallet, clock, terrain, farmer, boundary.Value, buildings, zones, portals, paths, decorations, animals, spawns)
            {
                Trading = trading,
                Tutorial = tutorial,
                Services = services,
                RateUs = rateUs,
                Away = away,
                Season = season,
            };
        }
    }

    /// <summary>The stream's bytes up to <paramref name="limit"/>, so a huge file or an endless device is never read whole.</summary>
    private static byte[] ReadAtMost(Stream stream, int limit)
    {
        var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        // A read may return fewer bytes than asked, so the loop runs until the limit or a read of
        // 0, the end of the stream. Asking for no more than what remains keeps the total within
        // the limit: with full reads, 2,097,153 bytes take 32 chunks of 65,536 and then a single
        // byte.
        while (bytes.Length < limit && (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - bytes.Length))) > 0)
        {
            bytes.Write(chunk, 0, read);
        }

        return bytes.ToArray();
    }
}
