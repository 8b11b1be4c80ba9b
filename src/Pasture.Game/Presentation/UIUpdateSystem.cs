/*
 * Two separate paths feed the display. Init draws the resource rows once and subscribes
 * RefreshResources to the wallet, so later redraws come from bagChanged and not from the frame
 * loop. Run reads the first farmer found and copies its health and armour to the bars, reusing
 * cached strings while the numbers hold still. Init has to come before Run, because it builds the
 * filters, and Dispose ends the wallet subscription.
 */
using System.Globalization;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Presentation;

/// <summary>
/// Redraws the resource rows whenever the wallet changes, and every frame the farmer's health bar
/// and armour label.
/// </summary>
public sealed class UIUpdateSystem(World world, Resources wallet, Log log) : ISystem
{
    private readonly HashSet<ResourceType> missingLogged = [];
    private Filter rows = null!;
    private Filter farmers = null!;
    private Filter healthBars = null!;
    private Filter armorBars = null!;

    // Texts are rebuilt only when what they show changes.
    private float shownHealth = float.NaN;
    /// <summary>
    /// NaN equals no number, so the first Run with a farmer builds the texts even when a stat is 0.
    /// </summary>
    private float shownMaxHealth = float.NaN;
    private float shownArmor = float.NaN;
    private string healthText = "";
    private string armorText = "";

    public void Init()
    {
        rows = world.Filter.With<ResourceUIComponent>().Build();
        farmers = world.Filter.With<FarmerComponent>().Build();
        healthBars = world.Filter.With<HealthBarComponent>().Build();
        armorBars = world.Filter.With<CurrentArmorBarComponent>().Build();
        // The event reports only later changes, so the wallet's present contents are drawn here.
        RefreshResources();
        wallet.bagChanged += RefreshResources;
    }

    public void Run(float deltaTime)
    {
        if (!farmers.TryGetFirst(out var farmerEntity))
        {
            // With no farmer, bars and labels keep what was last written to them.
            return;
        }

        ref var farmer = ref world.Get<FarmerComponent>(farmerEntity);
        var maxHealth = farmer.stats.ValueOr(StatName.health);
        var armor = farmer.stats.ValueOr(StatName.armor);
        if (farmer.currentHealth != shownHealth || maxHealth != shownMaxHealth)
        {
            shownHealth = farmer.currentHealth;
            shownMaxHealth = maxHealth;
            // One decimal each: health 49.96 of 100 reads "50.0/100.0" where the culture's decimal
            // sign is a point.
            healthText = farmer.currentHealth.ToString("F1", CultureInfo.CurrentCulture) + "/" + maxHealth.ToString("F1", CultureInfo.CurrentCulture);
        }

        if (armor != shownArmor)
        {
            shownArmor = armor;
            armorText = FloatExtension.Format(armor);
        }

        foreach (var entity in healthBars)
        {
            ref var health = ref world.Get<HealthBarComponent>(entity);
            if (health.bar is { } bar)
            {
                bar.Max = maxHealth;
                bar.Value = farmer.currentHealth;
            }

            health.countOut?.Text = healthText;
        }

        foreach (var entity in armorBars)
        {
            world.Get<CurrentArmorBarComponent>(entity).countOut?.Text = armorText;
        }
    }

    /// <summary>
    /// The delegate equals the one Init added, same object and method, so this removes it;
    /// otherwise the wallet would go on calling this system.
    /// </summary>
    public void Dispose() => wallet.bagChanged -= RefreshResources;

    private void RefreshResources()
    {
        foreach (var entity in rows)
        {
            ref var row = ref world.Get<ResourceUIComponent>(entity);
            if (!wallet.bag.TryGetValue(row.displayType, out var entry))
            {
                // Blank rather than stale, and said once, since the wallet changes often.
                row.countOut?.Text = "";
                row.countPerOneOut?.Text = "";
                // Add returns false for a type already in the set, so rows sharing a type log one
                // warning between them.
                if (missingLogged.Add(row.displayType))
                {
                    log.Warning($"UIUpdateSystem: the wallet holds no {row.displayType}; its row stays blank.");
                }

                // Only the two number labels are blanked; icon and name stay as they were.
                continue;
            }

            if (row.image is { } image && entry.icon is { } icon)
            {
                image.IconName = icon.name;
                image.Color = icon.color;
            }

            row.countOut?.Text = FloatExtension.Format(entry.value);
            row.countPerOneOut?.Text = ResourceRowText.PerOne(entry.sellMultiply);
            row.nameOut?.Text = row.displayType.ToString();
        }
    }
}
