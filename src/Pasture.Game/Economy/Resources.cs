using System.Globalization;
using System.Text;
using Pasture.Engine.Scene;
using Pasture.Game.Foundation;

namespace Pasture.Game.Economy;

/// <summary>The wallet: money, experience and goods the player owns, saved under "ResourceBag".</summary>
public sealed class Resources : Behaviour
{
    public const string SaveKey = "ResourceBag";

    public static Resources? instance;

    private readonly List<(ResourceData Entry, Action Forward)> forwards = [];

    /// <summary>Invoked after any wallet amount changes.</summary>
    public event Action? bagChanged;

    public ResourceDictionary bag = new();

    /// <summary>True when the wallet holds at least each price's count of its type; each price on its own.</summary>
    public bool HasMoney(IReadOnlyList<Price> prices)
    {
        ArgumentNullException.ThrowIfNull(prices);
        foreach (var price in prices)
        {
            if (!bag.TryGetValue(price.type, out var entry) || entry.value < price.count)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Takes every price from the wallet, in order, or nothing when it cannot pay them all.</summary>
    public void SpendMoney(IReadOnlyList<Price> prices)
    {
        if (!HasMoney(prices))
        {
            return;
        }

        foreach (var price in prices)
        {
            bag[price.type].value -= price.count;
        }
    }

    /// <summary>The saved form: "type:amount," for every entry in table order.</summary>
    public static string WriteBag(ResourceDictionary table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var text = new StringBuilder();
        foreach (var (type, entry) in table)
        {
            text.Append(type.ToString()).Append(':')
                .Append(entry.value.ToString("G7", CultureInfo.InvariantCulture)).Append(',');
        }

        return text.ToString();
    }

    /// <summary>
    /// Sets the amounts named in a saved text. Types the table lacks keep nothing; entries the text
    /// lacks keep their amounts; malformed pieces are skipped and reported through <paramref name="dropped"/>.
    /// </summary>
    public static void ReadBag(string text, ResourceDictionary table, Action<string> dropped)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(dropped);
        var parsed = new Dictionary<ResourceType, float>();
        foreach (var piece in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = piece.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                dropped($"no colon in \"{piece}\"");
                continue;
            }

            var name = piece[..colon];
            if (!Enum.TryParse<ResourceType>(name, ignoreCase: false, out var type) || !Enum.IsDefined(type) || IsNumber(name))
            {
                dropped($"unknown type \"{name}\"");
                continue;
            }

            if (!float.TryParse(piece[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var amount))
            {
                dropped($"amount of {name} is not a number");
                continue;
            }

            if (!parsed.TryAdd(type, amount))
            {
                dropped($"{name} repeated; the later amount is kept");
                parsed[type] = amount;
            }
        }

        foreach (var (type, amount) in parsed)
        {
            if (table.TryGetValue(type, out var entry))
            {
                entry.value = amount;
            }
        }
    }

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        Load();
        foreach (var entry in bag.Values)
        {
            Action forward = () => bagChanged?.Invoke();
            entry.valueChanged += forward;
            forwards.Add((entry, forward));
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            Save();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (entry, forward) in forwards)
        {
            entry.valueChanged -= forward;
        }

        forwards.Clear();
        Singleton.Release(ref instance, this);
    }

    private void Load()
    {
        var text = Scene.Platform.Preferences.GetString(SaveKey, "");
        if (text.Length == 0)
        {
            return;
        }

        var log = Scene.Platform.Log;
        ReadBag(text, bag, reason => log.Warning($"{SaveKey}: skipped a piece: {reason}"));
    }

    private void Save() => Scene.Platform.Preferences.SetString(SaveKey, WriteBag(bag));

    private static bool IsNumber(string name) => name.Length > 0 && (char.IsDigit(name[0]) || name[0] == '-');
}
