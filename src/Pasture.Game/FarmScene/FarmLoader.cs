/*
 * Turns the farm's JSON text into a validated FarmData. Load reads a bounded number of bytes,
 * decodes them and hands the text to Parse, which passes one shared FarmReader to the section
 * readers in turn. Bad values are noted in that reader, not thrown, so one run can report problems
 * from several sections; Parse throws a FarmFileException after the last section if any were
 * noted. The order of sections matters: the boundary is read with the terrain, several layouts
 * with the boundary, and zones with the wallet's types.
 */
using System.Text;
using System.Text.Json;
using Pasture.Game.Foundation;

namespace Pasture.Game.FarmScene;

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
            // One byte past the cap is asked for, so the length alone tells a full file from an
            // oversized one: 2,097,152 bytes pass, while anything longer comes back as 2,097,153
            // and is refused below.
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
        // Decoding yields no more characters than there were bytes, so a file that passed the byte
        // check also passes the length check in Parse.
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

        // Elements can't be read once their document is disposed, so every section must copy its
        // values out inside this block.
        using (document)
        {
            var reader = new FarmReader();
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                // Stops at once, unlike the other errors: looking up a property on a root that is
                // an array or a number would throw InvalidOperationException.
                reader.Error("$", "must be an object");
                throw new FarmFileException(reader.Errors);
            }

            var wallet = ReadWallet(reader, root);
            var clock = FarmLayoutReader.Clock(reader, root);
            var terrain = FarmLayoutReader.Terrain(reader, root);
            var boundary = FarmLayoutReader.Boundary(reader, root, terrain);
            var farmer = FarmLayoutReader.Farmer(reader, root, boundary);
            var buildings = FarmLayoutReader.Buildings(reader, root, boundary);
            // The set holds only the types of entries that ReadWallet accepted whole; a resource
            // with, say, a bad colour is absent from it.
            var zones = FarmLayoutReader.Zones(reader, root, boundary, wallet.Select(w => w.Type).ToHashSet());
            FarmLayoutReader.OpenShop(reader, buildings, zones);
            var portals = FarmLayoutReader.Portals(reader, root, boundary);
            var paths = FarmLayoutReader.Paths(reader, root);
            var decorations = FarmLayoutReader.Decorations(reader, root);
            ColliderCrowding.Check(reader, buildings, decorations);
            var animals = AnimalTemplateReader.Templates(reader, root);
            var spawns = AnimalTemplateReader.Spawns(reader, root);
            var trading = GuidanceLayoutReader.Trading(reader, root);
            var tutorial = GuidanceLayoutReader.Tutorial(reader, root, boundary);
            var services = ServicesReader.Read(reader, root);
            var rateUs = GuidanceLayoutReader.RateUs(reader, root);
            // The wallet comes back as a list even when entries were dropped, so the error count
            // is what keeps a partly read farm from being built.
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
            };
        }
    }

    /// <summary>The stream's bytes up to <paramref name="limit"/>, so a huge file or an endless device is never read whole.</summary>
    private static byte[] ReadAtMost(Stream stream, int limit)
    {
        var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        // Read may return fewer bytes than asked, so only 0 means the end. The last request is
        // trimmed to what the limit leaves: for 2,097,153 bytes, 32 full chunks are followed by a
        // request for 1.
        while (bytes.Length < limit && (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - bytes.Length))) > 0)
        {
            bytes.Write(chunk, 0, read);
        }

        return bytes.ToArray();
    }

    private static List<WalletEntryData> ReadWallet(FarmReader reader, JsonElement root)
    {
        var entries = new List<WalletEntryData>();
        // Member has already noted a missing or mistyped wallet; the empty list lets Parse go on
        // to the other sections.
        if (reader.Member(root, "$", "wallet", JsonValueKind.Array) is not { } wallet || !reader.WithinCap(wallet, "$.wallet", FarmLimits.MaxWalletEntries))
        {
            return entries;
        }

        var seen = new HashSet<ResourceType>();
        var index = 0;
        foreach (var item in wallet.EnumerateArray())
        {
            // The index advances before any entry is skipped, so paths keep matching positions in
            // the file: the third item is $.wallet[2] even if the second was bad.
            var path = $"$.wallet[{index++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                reader.Error(path, "must be an object");
                continue;
            }

            // Every field is read before any is judged, so one pass reports all the bad fields of
            // an entry.
            var type = reader.Enumeration<ResourceType>(item, path, "type");
            var amount = reader.Number(item, path, "amount", min: 0);
            var sellMultiply = reader.Number(item, path, "sellMultiply", min: 0);
            var particle = reader.Colour(item, path, "particle");
            ResourceIcon? icon = null;
            if (reader.Member(item, path, "icon", JsonValueKind.Object) is { } iconElement)
            {
                var name = reader.Text(iconElement, path + ".icon", "name");
                var colour = reader.Colour(iconElement, path + ".icon", "color");
                icon = name is null || colour is null ? null : new ResourceIcon(name, colour.Value);
            }

            // The type is remembered even when its entry has other faults, so a second listing is
            // reported although the first never reached the result.
            if (type is { } resource && !seen.Add(resource))
            {
                reader.Error($"{path}.type", $"{resource} is listed twice");
                continue;
            }

            if (type is not null && amount is not null && sellMultiply is not null && icon is not null && particle is not null)
            {
                entries.Add(new WalletEntryData(type.Value, amount.Value, sellMultiply.Value, icon, particle.Value));
            }
        }

        // The wallet is the first section read, so any error so far is its own and already
        // explains the empty list. Only a wallet written as [] gets this message.
        if (entries.Count == 0 && reader.Errors.Count == 0)
        {
            reader.Error("$.wallet", "must list at least one resource");
        }

        return entries;
    }
}
