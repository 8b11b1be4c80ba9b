using System.Globalization;
using Pasture.Engine.Scene;
using Pasture.Game.Economy;
using Pasture.Game.FarmFile;
using Pasture.Game.Presentation;

namespace Pasture.Game.Seasons;

/// <summary>
/// Brings the season into the world from its saved number, and makes what the display says a unit
/// sells for follow the season's multiplier, as the sale does. The number is written only when a
/// season starts, by <see cref="SeasonStart"/>.
/// </summary>
public sealed class SeasonProvider : Provider<SeasonComponent>
{
    public const string SaveKey = "Season";

    /// <summary>What each new season multiplies every sale by; the farm file's.</summary>
    public float perSeason = SeasonLayout.Shipped.SaleMultiplier;

    /// <summary>What a sale in <paramref name="scene"/> pays for each unit it sells: the season's multiplier times the developer's cheat.</summary>
    public static float SaleMultiplier(GameScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var season = scene.Find<SeasonProvider>() is { HasEntity: true } provider ? provider.Component.saleMultiplier : 1f;
        return season * Cheats.SaleMultiplier(scene);
    }

    /// <summary>The same from what a caller that looks every frame keeps: the season's record and the scene's cheats.</summary>
    public static float SaleMultiplier(in SeasonComponent season, Cheats? cheats) => season.saleMultiplier * (cheats?.CheatKoef ?? 1f);

    /// <summary>The sale multiplier of season <paramref name="number"/>: <paramref name="perSeason"/> once for each season before it, at most <see cref="AmountLimits.MostMultiplier"/>.</summary>
    public static float Multiplier(int number, float perSeason) => MathF.Min(MathF.Pow(perSeason, Math.Max(number, 1) - 1), AmountLimits.MostMultiplier);

    protected override void OnProviderAwake()
    {
        ref var season = ref Component;
        season.number = ReadNumber();
        season.saleMultiplier = Multiplier(season.number, perSeason);
        if (Resources.instance is not { } wallet)
        {
            return;
        }

        foreach (var entry in wallet.bag.Values)
        {
            entry.sellMultiply *= season.saleMultiplier;
        }
    }

    private int ReadNumber()
    {
        var number = Scene.Platform.Preferences.GetInt(SaveKey, 1);
        if (number >= 1)
        {
            return number;
        }

        Scene.Platform.Log.Warning($"{SaveKey} is {number.ToString(CultureInfo.InvariantCulture)}; the farm is in its first season");
        return 1;
    }
}
