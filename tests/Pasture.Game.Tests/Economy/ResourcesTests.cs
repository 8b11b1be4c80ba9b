/*
 * Exercises the wallet: saving and loading its bag, paying prices, and telling listeners about
 * changes. A test builds a Platform on a temporary directory, and Wake puts a wallet with starting
 * amounts into its scene, where waking loads any saved text over them. ResourceBagText turns the
 * bag into text and back, and the malformed-input table tests it without a wallet. The directory
 * and the log belong to the test instance, so two platforms in one test see the same saved data
 * while separate tests don't.
 */
using Pasture.Engine.Application;
using Pasture.Engine.Diagnostics;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Economy;

public sealed class ResourcesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts with its own directory and
    /// disposes it afterwards.
    /// </summary>
    private readonly TempDataDirectory data = new();
    private readonly Log log = Log.Memory();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Saving_on_pause_writes_the_bag_and_a_new_wallet_loads_it()
    {
        var wallet = Wake(new Platform(Options()), money: 1250.5f, wool: 3);
        // Pausing puts the text into the preferences in memory, where the next assertion reads it.
        wallet.Scene.DispatchPause(true);

        Assert.Equal("money:1250.5,wool:3,", wallet.Scene.Platform.Preferences.GetString(Resources.SaveKey));

        // The second platform is a separate object on the same directory, so the preferences must
        // be saved before it is created.
        wallet.Scene.Platform.Preferences.Save();
        // Starting from zero proves that the amounts checked below came from the saved text.
        var again = Wake(new Platform(Options()), money: 0, wool: 0);

        Assert.Equal(1250.5f, again.bag[ResourceType.money].value);
        Assert.Equal(3f, again.bag[ResourceType.wool].value);
    }

    /// <summary>
    /// Saving is lossy from eight digits up: 12,345,678 is kept as 1.234568E+07 and comes back as
    /// 12,345,680. In the second row the eighth digit is a 5 and rounds up.
    /// </summary>
    [Theory]
    [InlineData(12_345_678f, "money:1.234568E+07,", 12_345_680f)]
    [InlineData(12_345_685f, "money:1.234569E+07,", 12_345_690f)]
    public void Ten_million_and_more_is_saved_in_exponent_form_with_seven_digits(float money, string text, float readBack)
    {
        var table = new ResourceDictionary { [ResourceType.money] = new ResourceData { value = money } };

        Assert.Equal(text, ResourceBagText.Write(table));
        Assert.Equal([(ResourceType.money, readBack)], ResourceBagText.Read(text, _ => { }));
    }

    /// <summary>
    /// A repeated type counts as dropped, yet its later amount wins and stays in the first one's
    /// place. Names must match exactly, so a number or a leading space is refused, while empty
    /// pieces are passed over without a report. Amounts must be finite and from 0 to 1E+18
    /// inclusive: 1.000001E+18 is skipped, and so is 1e39, which overflows a float.
    /// </summary>
    [Theory]
    [InlineData("money:5,gold:7,wool:2,", "money:5,wool:2,", 1)]
    [InlineData("money5,wool:2,", "wool:2,", 1)]
    [InlineData("money:abc,wool:2,", "wool:2,", 1)]
    [InlineData("money:4,wool:1,money:6,", "money:6,wool:1,", 1)]
    [InlineData("4:9,wool:2,", "wool:2,", 1)]
    [InlineData(" wool:3,", "", 1)]
    [InlineData(",,money:8,", "money:8,", 0)]
    [InlineData("wool:2", "wool:2,", 0)]
    [InlineData("money:NaN,wool:2,", "wool:2,", 1)]
    [InlineData("money:Infinity,wool:2,", "wool:2,", 1)]
    [InlineData("money:-Infinity,wool:2,", "wool:2,", 1)]
    [InlineData("money:-5,wool:2,", "wool:2,", 1)]
    [InlineData("money:1e39,wool:2,", "wool:2,", 1)]
    [InlineData("money:0,wool:2,", "money:0,wool:2,", 0)]
    [InlineData("money:1E+18,wool:2,", "money:1E+18,wool:2,", 0)]
    [InlineData("money:1.000001E+18,wool:2,", "wool:2,", 1)]
    [InlineData("money:1e19,wool:2,", "wool:2,", 1)]
    [InlineData("money:\u22125,wool:2,", "wool:2,", 1)]
    public void Malformed_pieces_are_skipped_and_the_rest_is_read_in_order(string saved, string kept, int dropped)
    {
        var reasons = new List<string>();

        var pairs = ResourceBagText.Read(saved, reasons.Add);

        var table = new ResourceDictionary();
        foreach (var (type, amount) in pairs)
        {
            table.Add(type, new ResourceData { value = amount });
        }

        // Writing the pairs back checks types, amounts and order in a single comparison.
        Assert.Equal(kept, ResourceBagText.Write(table));
        Assert.Equal(dropped, reasons.Count);
    }

    [Fact]
    public void Loading_sets_only_the_types_the_wallet_holds_and_keeps_the_others()
    {
        var platform = new Platform(Options());
        platform.Preferences.SetString(Resources.SaveKey, "milk:2,wool:4,");

        // The wallet holds money and wool before it wakes. Money is absent from the text and keeps
        // 7, wool is overwritten with 4, and milk has no entry to go into.
        var wallet = Wake(platform, money: 7, wool: 0);

        Assert.Equal(7f, wallet.bag[ResourceType.money].value);
        Assert.Equal(4f, wallet.bag[ResourceType.wool].value);
        Assert.False(wallet.bag.ContainsKey(ResourceType.milk));
        // Assert.Single fails on a second match too, so the skipped type must be logged exactly
        // once.
        Assert.Single(log.Recent, line => line.Contains("ResourceBag: skipped a piece: the wallet holds no milk", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_saved_bag_is_logged_and_the_wallet_starts_with_what_it_could_read()
    {
        var platform = new Platform(Options());
        platform.Preferences.SetString(Resources.SaveKey, "money:12,wool:x,");

        var wallet = Wake(platform, money: 0, wool: 7);

        Assert.Equal(12f, wallet.bag[ResourceType.money].value);
        // The piece "wool:x" can't be read, so wool keeps its starting 7 and isn't reset to 0.
        Assert.Equal(7f, wallet.bag[ResourceType.wool].value);
        Assert.Contains(log.Recent, line => line.Contains("ResourceBag", StringComparison.Ordinal));
    }

    /// <summary>
    /// Prices are compared with the bag one at a time and aren't summed: two prices of 60 pass
    /// against 100 money. A price equal to the amount held passes, as the row of zeros shows, and
    /// an empty list can always be paid.
    /// </summary>
    [Theory]
    [InlineData(100f, 5f, 60f, 60f, true)]
    [InlineData(100f, 5f, 101f, 0f, false)]
    [InlineData(0f, 0f, 0f, 0f, true)]
    public void HasMoney_tests_each_price_on_its_own(float money, float wool, float first, float second, bool expected)
    {
        var wallet = Wake(new Platform(Options()), money, wool);

        Assert.Equal(expected, wallet.HasMoney([new Price(first, ResourceType.money), new Price(second, ResourceType.money)]));
        Assert.True(wallet.HasMoney([]));
    }

    [Fact]
    public void SpendMoney_takes_nothing_when_any_price_cannot_be_paid()
    {
        var wallet = Wake(new Platform(Options()), money: 100, wool: 5);

        // Money alone would cover its price, but wool is 5 short, so the whole payment is refused
        // before anything is taken.
        wallet.SpendMoney([new Price(50, ResourceType.money), new Price(10, ResourceType.wool)]);
        Assert.Equal(100f, wallet.bag[ResourceType.money].value);

        // Spending all the wool is allowed and leaves exactly 0.
        wallet.SpendMoney([new Price(50, ResourceType.money), new Price(5, ResourceType.wool)]);
        Assert.Equal(50f, wallet.bag[ResourceType.money].value);
        Assert.Equal(0f, wallet.bag[ResourceType.wool].value);
    }

    [Fact]
    public void A_price_of_a_type_the_wallet_lacks_cannot_be_paid()
    {
        var wallet = Wake(new Platform(Options()), money: 100, wool: 5);

        // A type missing from the bag is treated as unaffordable and doesn't throw.
        Assert.False(wallet.HasMoney([new Price(1, ResourceType.carrot)]));
    }

    /// <summary>
    /// Outside a Change scope each assignment notifies at once, so two assignments give two calls.
    /// </summary>
    [Fact]
    public void Every_change_of_an_amount_fires_bagChanged_once()
    {
        var wallet = Wake(new Platform(Options()), money: 100, wool: 5);
        var fired = 0;
        wallet.bagChanged += () => fired++;

        wallet.bag[ResourceType.money].value += 1;
        wallet.bag[ResourceType.wool].value = 0;

        Assert.Equal(2, fired);
    }

    /// <summary>
    /// The setter compares before it notifies, so adding 0 or assigning the same 5 stays silent.
    /// </summary>
    [Fact]
    public void Setting_an_amount_the_wallet_already_holds_tells_no_one()
    {
        var wallet = Wake(new Platform(Options()), money: 100, wool: 5);
        var fired = 0;
        wallet.bagChanged += () => fired++;

        wallet.bag[ResourceType.money].value += 0;
        wallet.bag[ResourceType.wool].value = 5;

        Assert.Equal(0, fired);
    }

    /// <summary>
    /// Change scopes nest: closing the inner one notifies nobody, and closing the outer one
    /// notifies once if an amount really changed. With added = 0 both assignments leave the amounts
    /// alone, so even the outer end is silent.
    /// </summary>
    [Theory]
    [InlineData("two amounts changed", 1, 1)]
    [InlineData("nothing changed", 0, 0)]
    public void One_change_of_several_amounts_tells_the_listeners_once_at_its_end(string row, float added, int told)
    {
        var wallet = Wake(new Platform(Options()), money: 100, wool: 5);
        var fired = 0;
        wallet.bagChanged += () => fired++;

        using (wallet.Change())
        {
            using (wallet.Change())
            {
                wallet.bag[ResourceType.money].value += added;
            }

            wallet.bag[ResourceType.wool].value -= added;
            // The inner scope has closed by now, so a call here would mean that it notified too
            // early.
            Assert.True(fired == 0, row);
        }

        Assert.True(told == fired, row);
        // A change after both scopes must notify immediately, which shows that the nesting count
        // went back to zero.
        wallet.bag[ResourceType.money].value += 1;
        Assert.True(told + 1 == fired, row);
    }

    /// <summary>
    /// SpendMoney groups its deductions, so a listener sees both new amounts together and not a
    /// half-paid state.
    /// </summary>
    [Fact]
    public void Spending_a_price_of_two_kinds_tells_the_listeners_once()
    {
        var wallet = Wake(new Platform(Options()), money: 100, wool: 5);
        var fired = 0;
        wallet.bagChanged += () => fired++;

        wallet.SpendMoney([new Price(10, ResourceType.money), new Price(2, ResourceType.wool)]);

        Assert.Equal(1, fired);
        Assert.Equal(90, wallet.bag[ResourceType.money].value);
        Assert.Equal(3, wallet.bag[ResourceType.wool].value);
    }

    [Fact]
    public void A_newer_wallet_destroys_the_older_ones_object_and_becomes_the_instance()
    {
        var platform = new Platform(Options());
        var older = Wake(platform, money: 1, wool: 0);
        var newer = Wake(platform, money: 2, wool: 0);

        // The older object is marked destroyed as soon as the newer wallet wakes, before the scene
        // flushes its destroys.
        Assert.True(older.Owner.IsDestroyed);
        Assert.Same(newer, Resources.instance);

        // The flush carries out the pending destroy. After it, a change to the older bag must not
        // reach listeners of the newer wallet.
        platform.Scene.FlushDestroys();
        var fired = 0;
        newer.bagChanged += () => fired++;
        older.bag[ResourceType.money].value = 9;

        Assert.Equal(0, fired);
    }

    [Fact]
    public void The_wallet_does_not_save_on_quit()
    {
        var wallet = Wake(new Platform(Options()), money: 5, wool: 0);

        wallet.Scene.DispatchQuit();

        // The key must be absent altogether, as any saved bag, even an empty one, would set it.
        Assert.False(wallet.Scene.Platform.Preferences.HasKey(Resources.SaveKey));
    }

    private PlatformOptions Options() => new() { DataDirectory = data.Path, Log = log };

    /// <summary>
    /// The amounts must be added before WakePending, because waking loads the saved bag into the
    /// types the wallet already holds. Adding them later would lose the saved values.
    /// </summary>
    private static Resources Wake(Platform platform, float money, float wool)
    {
        var wallet = platform.Scene.CreateObject("Resources").AddBehaviour(new Resources());
        wallet.bag.Add(ResourceType.money, new ResourceData { value = money });
        wallet.bag.Add(ResourceType.wool, new ResourceData { value = wool });
        platform.Scene.WakePending();
        return wallet;
    }
}
