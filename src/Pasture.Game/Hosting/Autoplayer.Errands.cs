/*
 * Chooses one purchase at a time and carries it out by pressing the game's own buttons.
 * PlanShopping picks an errand and Start resets the shared errand, phase and press count. Each
 * RunErrand call then performs the step for the current errand and phase, usually moving the phase
 * on by one, until no case matches and the errand returns to None. Gate and trading visits are
 * handed to their own methods instead.
 */
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Hosting;

// What the player buys and the window visits that buy it.
public sealed partial class Autoplayer
{
    private enum Errand
    {
        None,
        Upgrades,
        Vehicles,
        Gate,
        Trading,
        Season,
        Tuning,
    }

    /// <summary>The load, sold at what the display says a unit sells for, would pay for what the player is saving for.</summary>
    private bool LoadPays(in FarmerComponent farmer)
    {
        // A good with no wallet entry counts at 1 a unit: 10 units at a multiplier of 2 plus 5
        // without an entry are worth 25.
        var worth = 0f;
        foreach (var (type, resource) in farmer.backpack)
        {
            if (type is not (ResourceType.money or ResourceType.experience))
            {
                worth += resource.value * (host.Wallet.bag.GetValueOrDefault(type)?.sellMultiply ?? 1f);
            }
        }

        // An empty load never pays, even when the money in hand already covers the goal.
        return worth > 0 && host.Money + worth >= shopping.SavingFor(farmer);
    }

    private WindowComponent? OpenWindow()
    {
        foreach (var entity in windows)
        {
            ref var window = ref world.Get<WindowComponent>(entity);
            if (window.canvasGroup is { Interactable: true })
            {
                return window;
            }
        }

        return null;
    }

    /// <summary>
    /// The first match wins, so the order of the branches is the order of priority; when none
    /// matches, the errand stays as it was.
    /// </summary>
    private void PlanShopping(in FarmerComponent farmer, float now)
    {
        if (NewSeasonAfter is { } after && now >= after && host.Season.Ready)
        {
            Start(Errand.Season, now);
        }
        else if (now >= gateRetryAt && shopping.GateToOpen(farmer) is not null)
        {
            Start(Errand.Gate, now);
        }
        else if (PurchaseOptions.NextVehicle(farmer) is { } vehicle && farmer.upgradesCount >= vehicle.upgradesCountReq && host.Wallet.HasMoney(vehicle.price ?? []))
        {
            Start(Errand.Vehicles, now);
        }
        else if (VehicleTuning.Cheapest(farmer) is not null)
        {
            Start(Errand.Tuning, now);
        }
        else if (WantedOffer(farmer) is not null)
        {
            Start(Errand.Trading, now);
        }
        else if (shopping.NextStat(farmer) is not null)
        {
            Start(Errand.Upgrades, now);
        }
    }

    /// <summary>
    /// The start time matters beyond bookkeeping: OpenGate measures its timeout from it.
    /// </summary>
    private void Start(Errand next, float now)
    {
        errand = next;
        phase = 0;
        presses = 0;
        errandStarted = now;
        hands.Replot();
        hands.Release();
    }

    private void RunErrand(ref FarmerComponent farmer, float now)
    {
        switch (errand, phase)
        {
            case (Errand.Upgrades or Errand.Vehicles or Errand.Tuning, 0):
                hands.Release();
                // Button names are built from the enum names, so renaming an errand changes what
                // is pressed; tuning has no button of its own and goes through VehiclesButton.
                hands.Press((errand == Errand.Tuning ? Errand.Vehicles : errand) + "Button");
                Wait(now, WindowSettle);
                break;
            case (Errand.Upgrades, 1):
                // Returning before the phase moves on repeats this step, one purchase a call,
                // until nothing is wanted or MostPresses is reached.
                if (presses++ < MostPresses && shopping.NextStat(farmer) is { } stat)
                {
                    hands.Press("Buy", stat + "Card");
                    shopping.Bought(stat, farmer);
                    return;
                }

                Close("UpgradesWindow", now);
                break;
            case (Errand.Vehicles, 1):
                hands.Press("Unlock", "VehiclesWindow");
                Wait(now, 0.1f);
                break;
            case (Errand.Vehicles, 2):
                Close("VehiclesWindow", now);
                break;
            case (Errand.Tuning, 1):
                if (presses++ < MostPresses && VehicleTuning.Cheapest(farmer) is { } track)
                {
                    hands.Press("Tune " + track, "VehiclesWindow");
                    return;
                }

                Close("VehiclesWindow", now);
                break;
            case (Errand.Gate, _):
                // OpenGate sets the phase itself, stepping back to 0 to walk again, so the
                // increment below must be skipped.
                OpenGate(now);
                return;
            case (Errand.Trading, _):
                RunTrade(farmer, now);
                return;
            case (Errand.Season, 0):
                hands.Release();
                hands.Press("SeasonButton");
                Wait(now, WindowSettle);
                break;
            case (Errand.Season, 1):
                hands.Press("StartSeason", "SeasonWindow");
                Wait(now, WindowSettle);
                break;
            default:
                // Finished visits end here: Upgrades, for example, closes its window in phase 1
                // and arrives with phase 2.
                errand = Errand.None;
                return;
        }

        phase++;
    }
}
