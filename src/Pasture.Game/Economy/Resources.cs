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

    /// <summary>Tells the listeners the wallet changed, as any amount's change does.</summary>
    public void NotifyBagChanged() => bagChanged?.Invoke();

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

    protected override void OnAutosave() => Save();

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

        // Types the wallet does not hold are dropped; entries the text lacks keep their amounts.
        var log = Scene.Platform.Log;
        foreach (var (type, amount) in ResourceBagText.Read(text, reason => log.Warning($"{SaveKey}: skipped a piece: {reason}")))
        {
            if (bag.TryGetValue(type, out var entry))
            {
                entry.value = amount;
            }
            else
            {
                log.Warning($"{SaveKey}: skipped a piece: the wallet holds no {type}");
            }
        }
    }

    private void Save() => Scene.Platform.Preferences.SetString(SaveKey, ResourceBagText.Write(bag));
}
