/*
 * Runs one table of damaged saves through the same three starts. The first host writes a good
 * save, one key of which is then damaged. The second must play the expected value and log a
 * warning, and its pause saves what it plays. The third must play the same value without a further
 * warning. Text, Number and Levels build the damage, the readers from Wallet to Stat turn a host
 * into a comparable object, and Kept and Value work out expected stats. The starts share one data
 * folder and one log, so warnings add up across them.
 */
using System.Numerics;
using Pasture.Engine.Storage;
using Pasture.Game.Economy;
using Pasture.Game.Farmer;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;

namespace Pasture.Game.Tests.Hosting;

public sealed class DamagedSaveRestartTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Has no vehicles, so none can add to a computed stat. It must stay above FullHealth: static
    /// fields are set in textual order, and FullHealth calls Value, which reads this one.
    /// </summary>
    private static readonly FarmerComponent OnFoot = new() { vehicles = [] };
    /// <summary>
    /// The starting farm has health at level 1, so this is also the most health a farmer can hold
    /// in these rows.
    /// </summary>
    private static readonly float FullHealth = Value(StatName.health, 1);
    /// <summary>
    /// The farmer's starting place on the ground, with world Z in the second component, the way
    /// Position returns it.
    /// </summary>
    private static readonly Vector2 Start = new(0, -14);
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>What the row shows, the damaged key, the damage, what the restarted game plays, and what that must be.</summary>
    public static TheoryData<string, string, Action<PreferenceStore>, Func<GameHost, object>, object> Damaged => new()
    {
        { "NaN money keeps the scene's amount", Resources.SaveKey, Text(Resources.SaveKey, "money:NaN,wool:3,"), Wallet, (0f, 3f) },
        { "infinite money keeps the scene's amount", Resources.SaveKey, Text(Resources.SaveKey, "money:Infinity,wool:3,"), Wallet, (0f, 3f) },
        { "negative money keeps the scene's amount", Resources.SaveKey, Text(Resources.SaveKey, "money:-50,wool:3,"), Wallet, (0f, 3f) },
        { "goods past a float keep the scene's amount", Resources.SaveKey, Text(Resources.SaveKey, "money:7,wool:1e39,"), Wallet, (7f, 0f) },
        { "money past what play reaches keeps the scene's amount", Resources.SaveKey, Text(Resources.SaveKey, "money:1e19,wool:3,"), Wallet, (0f, 3f) },
        { "goods past what play reaches keep the scene's amount", Resources.SaveKey, Text(Resources.SaveKey, "money:7,wool:2E+18,"), Wallet, (7f, 0f) },
        { "a NaN backpack piece is skipped", FarmerProvider.BagKey, Text(FarmerProvider.BagKey, "wool:NaN,milk:2,"), Backpack, "milk:2," },
        { "a fraction in the backpack is its whole part", FarmerProvider.BagKey, Text(FarmerProvider.BagKey, "egg:4.5,milk:2,"), Backpack, "egg:4,milk:2," },
        { "1e30 in the backpack is skipped", FarmerProvider.BagKey, Text(FarmerProvider.BagKey, "egg:1e30,milk:2,"), Backpack, "milk:2," },
        { "a negative backpack piece is skipped", FarmerProvider.BagKey, Text(FarmerProvider.BagKey, "wool:-4,milk:2,"), Backpack, "milk:2," },
        { "NaN health is full health", FarmerProvider.HealthKey, Number(FarmerProvider.HealthKey, float.NaN), Health, FullHealth },
        { "a missing health is full health", FarmerProvider.HealthKey, p => p.DeleteKey(FarmerProvider.HealthKey), Health, FullHealth },
        { "a health stored as text is full health", FarmerProvider.HealthKey, Text(FarmerProvider.HealthKey, "full"), Health, FullHealth },
        { "a negative health is full health", FarmerProvider.HealthKey, Number(FarmerProvider.HealthKey, -5), Health, FullHealth },
        { "minus infinite health is full health", FarmerProvider.HealthKey, Number(FarmerProvider.HealthKey, float.NegativeInfinity), Health, FullHealth },
        { "health above the maximum is the maximum", FarmerProvider.HealthKey, Number(FarmerProvider.HealthKey, 1e9f), Health, FullHealth },
        { "infinite health is the maximum", FarmerProvider.HealthKey, Number(FarmerProvider.HealthKey, float.PositiveInfinity), Health, FullHealth },
        { "a coordinate of 1e30 keeps the start", FarmerProvider.PosXKey, Text(FarmerProvider.PosXKey, "1e30"), Position, Start },
        { "east of the ground keeps the start", FarmerProvider.PosXKey, Text(FarmerProvider.PosXKey, "500"), Position, Start },
        { "south of the ground keeps the start", FarmerProvider.PosZKey, Text(FarmerProvider.PosZKey, "-1000"), Position, Start },
        { "negative upgrade points are 0", FarmerProvider.UpgradesKey, p => p.SetInt(FarmerProvider.UpgradesKey, -3), Upgrades, 0 },
        { "the fewest upgrade points an int holds are 0", FarmerProvider.UpgradesKey, p => p.SetInt(FarmerProvider.UpgradesKey, int.MinValue), Upgrades, 0 },
        { "a NaN cargo in use is 0", FarmerProvider.BackpackFullKey, Number(FarmerProvider.BackpackFullKey, float.NaN), BackpackFull, 0f },
        { "an infinite cargo in use is 0", FarmerProvider.BackpackFullKey, Number(FarmerProvider.BackpackFullKey, float.PositiveInfinity), BackpackFull, 0f },
        { "a negative cargo in use is 0", FarmerProvider.BackpackFullKey, Number(FarmerProvider.BackpackFullKey, -2), BackpackFull, 0f },
        { "animals the pool lacks leave the wagon", WagonProvider.SaveKey, Text(WagonProvider.SaveKey, "Hen/Ghost/Cow/"), Load, "Hen/Cow/" },
        { "a last name cut short leaves the wagon", WagonProvider.SaveKey, Text(WagonProvider.SaveKey, "Hen/Cow"), Load, "Hen/" },
        { "negative minutes played are 0", GlobalDataValue.PlayTimeKey, p => p.SetInt(GlobalDataValue.PlayTimeKey, -5), Played(GlobalDataValue.PlayTimeKey), 0 },
        { "negative seconds played are 0", GlobalDataValue.PlayTimeSecKey, p => p.SetInt(GlobalDataValue.PlayTimeSecKey, int.MinValue), Played(GlobalDataValue.PlayTimeSecKey), 0 },
        { "100,000 hens are what the cargo holds", WagonProvider.SaveKey, Text(WagonProvider.SaveKey, string.Concat(Enumerable.Repeat("Hen/", 100_000))), Load, string.Concat(Enumerable.Repeat("Hen/", 8)) },
        { "a negative speed level is 1", FarmerProvider.StatsKey, Levels(StatName.movementSpeed, -3), Stat(StatName.movementSpeed), Kept(StatName.movementSpeed, 1) },
        { "a zero level is 1", FarmerProvider.StatsKey, Levels(StatName.radius, 0), Stat(StatName.radius), Kept(StatName.radius, 1) },
        { "a million health levels are the highest", FarmerProvider.StatsKey, Levels(StatName.health, 1_000_000), Stat(StatName.health), Kept(StatName.health, Balance.MaxLevel(StatName.health)) },
        { "int.MaxValue health levels are the highest", FarmerProvider.StatsKey, Levels(StatName.health, int.MaxValue), Stat(StatName.health), Kept(StatName.health, Balance.MaxLevel(StatName.health)) },
        { "trading past its Max is at its Max", FarmerProvider.StatsKey, Levels(StatName.trading, 9), Stat(StatName.trading), Kept(StatName.trading, 4) },
        { "a level worth more than a float keeps the scene's entry", FarmerProvider.StatsKey, Levels(StatName.collectPower, Balance.MaxLevel(StatName.collectPower)), Stat(StatName.collectPower), Kept(StatName.collectPower, 1) },
        {
            "a null for a stat the farm lacks is dropped", FarmerProvider.StatsKey,
            Text(FarmerProvider.StatsKey, """{"keyData":[0,10],"valueData":[{"value":0,"level":3,"description":"R"},null]}"""),
            Stat(StatName.radius), Kept(StatName.radius, 3)
        },
        {
            "a null for a stat the farm has keeps the scene's entry", FarmerProvider.StatsKey,
            Text(FarmerProvider.StatsKey, """{"keyData":[0,7],"valueData":[{"value":0,"level":3,"description":"R"},null]}"""),
            Stat(StatName.health), Kept(StatName.health, 1)
        },
        {
            "keys past the values keep the scene's entries", FarmerProvider.StatsKey,
            Text(FarmerProvider.StatsKey, """{"keyData":[0,1,2],"valueData":[{"value":0,"level":2,"description":"R"}]}"""),
            Stat(StatName.collectPower), Kept(StatName.collectPower, 1)
        },
        {
            "a repeated key keeps its last entry", FarmerProvider.StatsKey,
            Text(FarmerProvider.StatsKey, """{"keyData":[0,0],"valueData":[{"value":0,"level":2,"description":"R"},{"value":0,"level":5,"description":"R"}]}"""),
            Stat(StatName.radius), Kept(StatName.radius, 5)
        },
        {
            "an unknown stat number is dropped", FarmerProvider.StatsKey,
            Text(FarmerProvider.StatsKey, """{"keyData":[0,42],"valueData":[{"value":0,"level":2,"description":"R"},{"value":0,"level":5,"description":"R"}]}"""),
            Stat(StatName.radius), Kept(StatName.radius, 2)
        },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_saved_value_is_played_in_range_logged_and_saved_clean(
        string shows, string key, Action<PreferenceStore> damage, Func<GameHost, object> played, object expected)
    {
        var first = fixture.Start();
        // The pause makes the host store its state, so the damage below is the one difference from
        // a good save.
        first.Pause(true);
        first.Dispose();
        damage(first.Platform.Preferences);
        // Puts the damage on disk, where the next host reads it.
        first.Platform.Preferences.Save();

        var damaged = fixture.Start();
        // Load ticks the host while it reads, so the value is taken before the warnings are
        // counted and those frames are covered by the count.
        Assert.Equal(expected, played(damaged));
        var warnings = Warnings(key);
        Assert.True(warnings > 0, $"{shows}: no warning names {key}");
        // Pausing stores the corrected value over the damaged one; without it the third start
        // would meet the same damage again.
        damaged.Pause(true);
        damaged.Dispose();

        var clean = fixture.Start();
        Assert.Equal(expected, played(clean));
        // An unchanged count means the third start found nothing to complain about. If
        // "money:NaN," gave one warning at the second start, the count must still be one here.
        Assert.Equal(warnings, Warnings(key));
    }

    /// <summary>
    /// Counts over the whole log, earlier starts included. Only entries of warning level that name
    /// the key count.
    /// </summary>
    private int Warnings(string key) =>
        fixture.Log.Recent.Count(line => line.StartsWith("[warning]", StringComparison.Ordinal) && line.Contains(key, StringComparison.Ordinal));

    /// <summary>
    /// Also used on keys that normally hold a number, such as health stored as "full", to give a
    /// value of the wrong kind.
    /// </summary>
    private static Action<PreferenceStore> Text(string key, string text) => p => p.SetString(key, text);

    private static Action<PreferenceStore> Number(string key, float value) => p => p.SetFloat(key, value);

    /// <summary>The farm's starting table with one stat at another level.</summary>
    private static Action<PreferenceStore> Levels(StatName changed, int level)
    {
        // Each stat gets an entry, so the level of the changed one is the only thing out of order.
        var stats = new StatsDictionary();
        foreach (var name in Enum.GetValues<StatName>())
        {
            // No value is set, yet Kept expects the curve's value for the level, so a row passes
            // only if the game works the value out again.
            stats[name] = new StatData { level = name == changed ? level : 1, description = name.ToString() };
        }

        return Text(FarmerProvider.StatsKey, JsonRecords.ToJson(stats));
    }

    /// <summary>
    /// Returns wool beside money to show that damage to one entry leaves its neighbour alone:
    /// "money:NaN,wool:3," must give 0 and 3. Boxed tuples are equal only if their element types
    /// match, which is why the rows write 0f.
    /// </summary>
    private static object Wallet(GameHost host) => (host.Money, host.Wallet.bag[ResourceType.wool].value);

    /// <summary>
    /// Writes the backpack in its saved text form, so "egg:4.5,milk:2," can be compared with
    /// "egg:4,milk:2,".
    /// </summary>
    private static object Backpack(GameHost host) => ResourceBagText.Write(host.Farm.Farmer.Component.backpack);

    private static object Health(GameHost host) => host.Farm.Farmer.Component.currentHealth;

    /// <summary>
    /// Leaves out the height, which these rows do not test.
    /// </summary>
    private static object Position(GameHost host)
    {
        var position = host.Farm.Farmer.Transform.Position;
        return new Vector2(position.X, position.Z);
    }

    /// <summary>
    /// Reads the stored preference itself, so the row passes only if the host has already replaced
    /// the negative number with 0.
    /// </summary>
    private static Func<GameHost, object> Played(string key) => host => host.Platform.Preferences.GetInt(key);

    private static object Upgrades(GameHost host) => host.Farm.Farmer.Component.upgradesCount;

    private static object BackpackFull(GameHost host) => host.Farm.Farmer.Component.backpackFull;

    private static object Load(GameHost host)
    {
        // Runs a little past the load delay so that the saved animals have had time to enter the
        // wagon.
        for (var t = 0f; t < WagonProvider.LoadDelay + 0.1f; t += Frame)
        {
            host.Tick(Frame);
        }

        // Ends each name with a slash, as the saved text does. "Hen/Cow" therefore loads as
        // "Hen/", because the last name lacks its end mark.
        return string.Concat(host.Farm.Wagon.Component.animalsInWagon.Select(name => name + "/"));
    }

    /// <summary>
    /// The count of stats is part of the result, so a stat number the farm lacks, such as 42, would
    /// show up as one entry too many even if the tested stat were right.
    /// </summary>
    private static Func<GameHost, object> Stat(StatName name) => host =>
    {
        var stats = host.Farm.Farmer.Component.stats;
        return (stats[name].level, stats[name].value, stats.Count);
    };

    /// <summary>
    /// The level passed in is the one expected after correction: trading saved at 9 is compared
    /// with level 4 and its value. The count is that of the StatName members, so no stat may be
    /// lost or added.
    /// </summary>
    private static (int Level, float Value, int Count) Kept(StatName name, int level) => (level, Value(name, level), Enum.GetValues<StatName>().Length);

    /// <summary>The stat's worth at the level on the shipped farm's curves, on foot.</summary>
    private static float Value(StatName name, int level)
    {
        // Takes the curve from the default farm file, so expected values follow that file when it
        // is rebalanced. Single throws if the stat is listed twice or not at all.
        var curve = FarmLoader.Load(GameHost.DefaultFarmFile).Farmer.Stats.Single(s => s.Stat == name).Curve;
        // The with expression works on a copy, so the shared OnFoot keeps its own stats. The
        // copy's table holds this one stat, which supplies the curve, while the level comes from
        // the argument.
        return Balance.GetValue(name, level, OnFoot with { stats = new StatsDictionary { [name] = new StatData { curve = curve } } });
    }
}
