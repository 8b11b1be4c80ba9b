using Pasture.Engine.Scene;
using Pasture.Game.Foundation;

namespace Pasture.Game.Economy;

/// <summary>The wallet: money, experience and goods the player owns, saved under "ResourceBag".</summary>
public sealed class Resources : Behaviour
{
    public const string SaveKey = "ResourceBag";

    public static Resources? instance;

    private readonly List<(ResourceData Entry, Action Forward)> forwards = [];

    // Open changes, and whether an amount changed inside them: the listeners hear once, at the end.
    private int changing;
    private bool changedMeanwhile;

    /// <summary>Invoked after a wallet amount changes; once for all the amounts of one <see cref="Change"/>.</summary>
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
    public void NotifyBagChanged() => Changed();

    /// <summary>
    /// Starts one change of several amounts, such as a sale or a trade: the listeners hear of it
    /// once, when the returned scope ends, and not at all when no amount changed.
    /// </summary>
    public WalletChange Change()
    {
        changing++;
        return new WalletChange(this);
    }

    /// <summary>Takes every price from the wallet, in order, as one change, or nothing when it cannot pay them all.</summary>
    public void SpendMoney(IReadOnlyList<Price> prices)
    {
        if (!HasMoney(prices))
        {
            return;
        }

        using var change = Change();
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
            Action forward = Changed;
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

    internal void EndChange()
    {
        changing--;
        if (changing == 0 && changedMeanwhile)
        {
            changedMeanwhile = false;
            bagChanged?.Invoke();
        }
    }

    private void Changed()
    {
        if (changing > 0)
        {
            changedMeanwhile = true;
            return;
        }

        bagChanged?.Invoke();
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
