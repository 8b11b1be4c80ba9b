using System.Globalization;
using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Ecs;
using Pasture.Game.Analytics;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Market;

/// <summary>
/// Traders' offers: one arrives every period whether the game runs or not, each is a card in the
/// trading window, and taking one pays its money for its goods. At most the window's count are
/// shown, the oldest going as a new one comes. Offers outlive restarts.
/// </summary>
public sealed class ResourceTradingSystem(Platform platform, Resources wallet) : ISystem
{
    public const string TradeReport = "CompleteTrade";
    public const string TimerPrefix = "Next offer in: ";
    public const float ShrinkSeconds = 0.5f;

    private readonly World world = platform.World;
    private Filter windows = null!;
    private Filter requests = null!;
    private Filter offers = null!;
    private Filter farmers = null!;

    public void Init()
    {
        windows = world.Filter.With<ResourceTradingWindowComponent>().Build();
        requests = world.Filter.With<TradeCompleteRequestEventComponent>().Build();
        offers = world.Filter.With<ResourceOfferComponent>().Build();
        farmers = world.Filter.With<FarmerComponent>().Build();
        if (windows.TryGetFirst(out var window))
        {
            Init(window);
        }

        wallet.bagChanged += MarkAffordable;
    }

    public void Run(float deltaTime)
    {
        if (!windows.TryGetFirst(out var entity))
        {
            return;
        }

        ref var window = ref world.Get<ResourceTradingWindowComponent>(entity);

        // Once the farmer is good enough the blocker goes until the next start.
        if (window.blockerWindow is { ActiveSelf: true } blocker)
        {
            blocker.SetActive(FarmerLevel() < window.reqLevel);
        }

        NextOfferTimer(entity);
        TradeCompleteRequest(entity);
    }

    public void Dispose() => wallet.bagChanged -= MarkAffordable;

    /// <summary>Each open offer's button works, and its price shows as payable, exactly while the wallet holds the money it wants.</summary>
    private void MarkAffordable()
    {
        foreach (var entity in offers)
        {
            MarkAffordable(world.Get<ResourceOfferComponent>(entity));
        }
    }

    private void MarkAffordable(in ResourceOfferComponent card)
    {
        if (card.taken)
        {
            return;
        }

        card.tradeBtn.Interactable = wallet.HasMoney([card.data.want]);
        card.wantRes.Mark(wallet.bag);
    }

    /// <summary>Two-digit minutes and seconds of the time left; none left reads as zero.</summary>
    public static string TimerText(float remaining)
    {
        var t = WholeSeconds(remaining);
        return TimerPrefix + (t / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (t % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static int WholeSeconds(float remaining) => remaining > 0 ? (int)MathF.Min(remaining, int.MaxValue) : 0;

    /// <summary>Shows the newest saved offers, at most the window's count, and keeps only those.</summary>
    private void Init(Entity entity)
    {
        ref var window = ref world.Get<ResourceTradingWindowComponent>(entity);
        window.provider.LoadOffers();
        var keep = Math.Max(0, window.offersMaxCount);
        var loaded = window.savedOffers;
        window.savedOffers = loaded.Count > keep ? loaded.GetRange(loaded.Count - keep, keep) : loaded;
        foreach (var offer in window.savedOffers.ToArray())
        {
            CreateOffer(entity, offer, init: true);
        }
    }

    private void CreateOffer(Entity windowEntity, ResourceTradeOfferData data, bool init)
    {
        var window = world.Get<ResourceTradingWindowComponent>(windowEntity);
        var card = platform.Scene.Instantiate(window.offerTemplate, window.offersParent);
        if (card.GetBehaviour<ResourceOfferProvider>() is { } provider)
        {
            SetOfferData(windowEntity, provider, init, data);
        }
    }

    private void SetOfferData(Entity windowEntity, ResourceOfferProvider offer, bool init, ResourceTradeOfferData data)
    {
        ref var card = ref offer.Component;
        card.data = data;
        card.farmerFace.IconName = PortraitOf(data.name);
        card.farmerFace.Color = System.Drawing.Color.White;
        card.nameOut.Text = data.name.ToString();
        Fill(card.giveRes, data.give);
        Fill(card.wantRes, data.want);
        card.tradeBtn.onClick += () => world.Add<TradeCompleteRequestEventComponent>(world.CreateEntity()).data = offer.Component.data;
        MarkAffordable(card);

        ref var window = ref world.Get<ResourceTradingWindowComponent>(windowEntity);
        window.provider.lastOfferTime = platform.Clock.Now;
        if (!init)
        {
            window.savedOffers.Add(data);
        }
    }

    /// <summary>
    /// An amount of goods from 10 to 50 times the farmer's level, for 70 to 100 percent of its money
    /// worth: of one of the goods the farm's traders bring, or of any good when it names none.
    /// </summary>
    private ResourceTradeOfferData? GenerateOffer(ResourceType[] goods)
    {
        // Asked every frame while an offer is due and the wallet holds no goods: goods first, as that costs nothing.
        var bag = wallet.bag;
        if (!HoldsGoods(bag))
        {
            return null;
        }

        var traders = Traders();
        if (traders.Length == 0)
        {
            return null;
        }

        var level = FarmerLevel();
        if (goods.Length > 0)
        {
            return Offer(goods[platform.Random.Range(0, goods.Length)], traders[platform.Random.Range(0, traders.Length)], platform.Random.Range(10 * level, 50 * level));
        }

        ResourceType resource;
        FarmerName trader;
        float amount;
        do
        {
            var i = platform.Random.Range(0, bag.Count);
            var j = platform.Random.Range(0, traders.Length);
            amount = platform.Random.Range(10 * level, 50 * level);
            resource = bag.Keys.ElementAt(i);
            trader = traders[j];
        }
        while (resource is ResourceType.money or ResourceType.experience);

        return Offer(resource, trader, amount);
    }

    private ResourceTradeOfferData? Offer(ResourceType resource, FarmerName trader, float amount)
    {
        if (wallet.bag.GetValueOrDefault(resource) is not { } entry)
        {
            return null;
        }

        var k = platform.Random.Range(0.7f, 1f);
        return new ResourceTradeOfferData
        {
            name = trader,
            give = new Price(MathF.Truncate(amount), resource),
            want = new Price(MathF.Truncate(amount * entry.sellMultiply * k), ResourceType.money),
        };
    }

    /// <summary>Takes away the oldest offers until one more fits within the window's count.</summary>
    private void MakeRoom(Entity windowEntity)
    {
        ref var window = ref world.Get<ResourceTradingWindowComponent>(windowEntity);
        while (window.savedOffers.Count > 0 && window.savedOffers.Count >= window.offersMaxCount)
        {
            var oldest = window.savedOffers[0];
            window.savedOffers.RemoveAt(0);
            if (TryFindCard(oldest, out var card))
            {
                platform.Scene.Destroy(world.Get<ResourceOfferComponent>(card).transform.Owner);
            }
        }
    }

    private void NextOfferTimer(Entity entity)
    {
        var window = world.Get<ResourceTradingWindowComponent>(entity);
        var period = window.offerPerMin * 60;

        // A last offer in the future means the clock went back: wait one period from now, not the gap.
        var now = platform.Clock.Now;
        if (window.provider.lastOfferTime > now)
        {
            window.provider.lastOfferTime = now;
        }

        var remaining = period - (float)(now - window.provider.lastOfferTime).TotalSeconds;
        if (window.timerShownSeconds != WholeSeconds(remaining))
        {
            world.Get<ResourceTradingWindowComponent>(entity).timerShownSeconds = WholeSeconds(remaining);
            window.timerOut.Text = TimerText(remaining);
        }

        if (remaining <= 0 && GenerateOffer(window.goods) is { } offer)
        {
            MakeRoom(entity);
            CreateOffer(entity, offer, init: false);
        }
    }

    private void TradeCompleteRequest(Entity windowEntity)
    {
        // Every request is handled once and goes, so two clicks in one frame trade once.
        foreach (var request in requests)
        {
            world.Destroy(request);
            var d = world.Get<TradeCompleteRequestEventComponent>(request).data;
            if (!wallet.HasMoney([d.want]) || !TryFindCard(d, out var cardEntity))
            {
                continue;
            }

            SoundPlayer.instance?.Play(SoundName.upgrade);
            using (wallet.Change())
            {
                wallet.bag[d.give.type].value = MathF.Min(wallet.bag[d.give.type].value + d.give.count, AmountLimits.MostAmount);
                wallet.bag[d.want.type].value -= d.want.count;
            }

            ref var window = ref world.Get<ResourceTradingWindowComponent>(windowEntity);
            ref var card = ref world.Get<ResourceOfferComponent>(cardEntity);
            card.taken = true;
            card.tradeBtn.Interactable = false;
            card.tradeBtn.Owner.GetBehaviour<RefusalReason>()?.text = "";
            window.savedOffers.Remove(d);
            var shown = card.transform;
            platform.Tweens.Scale(shown, Vector3.Zero, ShrinkSeconds).OnComplete(() => platform.Scene.Destroy(shown.Owner));
            window.timerOut.Enabled = window.offersParent.ChildCount < window.offersMaxCount;
            AnalyticsReports.Report(world, TradeReport, new() { [d.give.type.ToString()] = d.want.count.ToString(CultureInfo.InvariantCulture) });
            platform.Autosave.Request();
        }
    }

    /// <summary>The first card of the offer still open for trade: a shrinking one has been taken.</summary>
    private bool TryFindCard(ResourceTradeOfferData data, out Entity found)
    {
        foreach (var entity in offers)
        {
            var card = world.Get<ResourceOfferComponent>(entity);
            if (card.data == data && !card.taken)
            {
                found = entity;
                return true;
            }
        }

        found = default;
        return false;
    }

    private void Fill(Progression.PriceProvider row, Price price)
    {
        row.Fill(price, wallet.bag);
        if (row.Component.countOut is { } count)
        {
            count.Text = ((long)price.count).ToString(CultureInfo.InvariantCulture);
        }
    }

    private static bool HoldsGoods(ResourceDictionary bag)
    {
        foreach (var type in bag.Keys)
        {
            if (type is not ResourceType.money and not ResourceType.experience)
            {
                return true;
            }
        }

        return false;
    }

    private static FarmerName[] Traders() =>
        GlobalDataValue.instance?.farmersData is { Count: > 0 } portraits ? [.. portraits.Keys] : Enum.GetValues<FarmerName>();

    private static string PortraitOf(FarmerName name) =>
        GlobalDataValue.instance?.farmersData?.GetValueOrDefault(name) ?? "";

    private float FarmerLevel()
    {
        if (!farmers.TryGetFirst(out var farmer))
        {
            return 1;
        }

        return world.Get<FarmerComponent>(farmer).stats.ValueOr(StatName.level, fallback: 1);
    }
}
