/*
 * Tests how UIUpdateSystem brings wallet and farmer values to the screen. Resource rows are filled
 * by Init and afterwards redrawn by the wallet's change notification, with no frame needed. Health
 * and armour are instead read from the farmer's component whenever the system runs, so those tests
 * pass the system to ui.Frame. Row and HealthAndArmor build the widgets and commit them to the
 * world, and must be called before Init.
 */
using Pasture.Engine.Ui;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

public sealed class UIUpdateSystemTests : IDisposable
{
    private readonly UiPlatform ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Start_up_fills_every_row_from_the_wallet_and_each_wallet_change_refreshes_them()
    {
        var wallet = ui.Wallet((ResourceType.money, 1234, 1), (ResourceType.wool, 3, 1.5f));
        var wool = Row(ResourceType.wool, withOptional: true);
        // This row has no name or per-one label, so the system must pass over the missing ones.
        var money = Row(ResourceType.money, withOptional: false);
        var system = new UIUpdateSystem(ui.World, wallet, ui.Log);

        system.Init();

        // Thousands are shortened without trailing zeros: 1234 becomes "1.23K" and 12500 below
        // becomes "12.5K".
        Assert.Equal("1.23K", money.countOut!.Text);
        Assert.Equal(("3", "x1.5", "wool"), (wool.countOut!.Text, wool.countPerOneOut!.Text, wool.nameOut!.Text));
        Assert.Equal(("woolIcon", System.Drawing.Color.Gold), (wool.image!.IconName, wool.image.Color));

        // No frame runs: the wallet's change notification alone redraws the rows.
        wallet.bag[ResourceType.wool].value = 12500;
        Assert.Equal("12.5K", wool.countOut.Text);

        system.Dispose();
        // After Dispose the system no longer listens, so the row keeps its last text.
        wallet.bag[ResourceType.wool].value = 1;
        Assert.Equal("12.5K", wool.countOut.Text);
    }

    [Fact]
    public void A_row_for_a_resource_the_wallet_lacks_stays_blank_and_is_logged_once()
    {
        var wallet = ui.Wallet((ResourceType.money, 5, 1));
        var corn = Row(ResourceType.corn, withOptional: true);
        // Old text shows that the row is really cleared, not merely never written.
        corn.countOut!.Text = "old";
        var system = new UIUpdateSystem(ui.World, wallet, ui.Log);

        system.Init();
        wallet.bag[ResourceType.money].value = 6;
        // Init and both changes refresh the rows, yet the missing corn may be logged only once.
        wallet.bag[ResourceType.money].value = 7;

        Assert.Equal(("", ""), (corn.countOut.Text, corn.countPerOneOut!.Text));
        Assert.Equal(1, ui.Warnings("holds no corn"));
    }

    /// <summary>
    /// In the last case health is above its maximum: the label shows the true 130.0 while the bar
    /// stops at 120.
    /// </summary>
    [Theory]
    [InlineData(4.56f, 100f, "4.6/100.0")]
    [InlineData(45f, 100f, "45.0/100.0")]
    [InlineData(0f, 75f, "0.0/75.0")]
    [InlineData(130f, 120f, "130.0/120.0")]
    public void The_health_label_shows_current_and_maximum_with_one_decimal(float health, float maxHealth, string expected)
    {
        var (bar, label, _) = HealthAndArmor();
        ui.Farmer(health, maxHealth);
        var system = Started();

        ui.Frame(0.02f, system);

        Assert.Equal(expected, label.Text);
        Assert.Equal(maxHealth, bar.Max);
        Assert.Equal(Math.Min(health, maxHealth), bar.Value);
    }

    [Fact]
    public void Health_and_armour_follow_the_farmer_every_frame()
    {
        var (bar, health, armor) = HealthAndArmor();
        var farmer = ui.Farmer(health: 80, maxHealth: 100, armor: 1500);
        var system = Started();
        ui.Frame(0.02f, system);
        Assert.Equal(("80.0/100.0", "1.5K"), (health.Text, armor.Text));

        // A ref to the stored component is needed, since edits to a local copy would not reach the
        // world.
        ref var record = ref ui.World.Get<FarmerComponent>(farmer);
        record.currentHealth = 55.25f;
        record.stats[StatName.armor].value = 12;
        ui.Frame(0.02f, system);

        // 55.25 lies midway between two tenths and is shown as 55.2; the bar below keeps the
        // unrounded value. Armour under a thousand has no suffix.
        Assert.Equal(("55.2/100.0", "12"), (health.Text, armor.Text));
        Assert.Equal(55.25f, bar.Value);
    }

    [Fact]
    public void Without_a_farmer_the_bars_are_left_alone()
    {
        var (_, health, _) = HealthAndArmor();
        // A marker text, which would be overwritten if the system wrote to the label without a
        // farmer.
        health.Text = "unchanged";
        var system = Started();

        ui.Frame(0.02f, system);

        Assert.Equal("unchanged", health.Text);
    }

    /// <summary>
    /// Uses an empty wallet, as the tests that call it look only at the bars. The widgets must
    /// exist by then.
    /// </summary>
    private UIUpdateSystem Started()
    {
        var system = new UIUpdateSystem(ui.World, ui.Wallet(), ui.Log);
        system.Init();
        return system;
    }

    private (Slider Bar, TextLabel Health, TextLabel Armor) HealthAndArmor()
    {
        var health = ui.Rect("Health", System.Numerics.Vector2.Zero, new(240, 32)).Owner;
        var bar = health.AddBehaviour(new Slider());
        var healthLabel = ui.Label("HealthCount", health);
        health.AddBehaviour(new HealthBarProvider()).Component = new HealthBarComponent { bar = bar, countOut = healthLabel };
        var armor = ui.Label("Armor");
        armor.Owner.AddBehaviour(new CurrentArmorBarProvider()).Component = new CurrentArmorBarComponent { countOut = armor };
        // Waking comes before the commit, so that the components set on the providers are in the
        // world when the system looks for them.
        ui.Scene.WakePending();
        ui.World.Commit();
        return (bar, healthLabel, armor);
    }

    private ResourceUIComponent Row(ResourceType type, bool withOptional)
    {
        var row = ui.Rect(type + "Row", System.Numerics.Vector2.Zero, new(320, 100)).Owner;
        var provider = row.AddBehaviour(new ResourceUIProvider());
        provider.Component = new ResourceUIComponent
        {
            image = row.AddBehaviour(new UiImage()),
            countOut = ui.Label("Count", row),
            nameOut = withOptional ? ui.Label("Name", row) : null,
            countPerOneOut = withOptional ? ui.Label("PerOne", row) : null,
            displayType = type,
        };
        ui.Scene.WakePending();
        ui.World.Commit();
        // The returned component holds the same labels the system writes to, so tests can read
        // their text directly.
        return provider.Component;
    }
}
