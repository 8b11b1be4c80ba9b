/*
 * Reads the vibration table and the onboarding funnel independently, so an error in one leaves the
 * other in the result. A farm without a services object gets ServicesLayout.None. In both lists a
 * bad entry is skipped while the rest are read, and the funnel is built only when it is present
 * and has a name.
 */
using System.Text.Json;
using Pasture.Game.Analytics;
using Pasture.Game.Haptics;

namespace Pasture.Game.FarmFile;

/// <summary>Reads the optional <c>services</c> object: the vibration table and the onboarding funnel.</summary>
internal static class ServicesReader
{
    private const int MaxSteps = 32;

    /// <summary>
    /// The event names a step may use, taken from OnBoardingTunnel so that the farm file is held to
    /// the same strings; the comparison is exact, including case.
    /// </summary>
    private static readonly string[] StepEvents = [OnBoardingTunnel.ApplicationStartEvent, OnBoardingTunnel.SplashScreenEvent, OnBoardingTunnel.GameScreenEvent];

    public static ServicesLayout Read(FarmReader reader, JsonElement root)
    {
        if (!root.TryGetProperty("services", out _) || reader.Member(root, "$", "services", JsonValueKind.Object) is not { } services)
        {
            return ServicesLayout.None;
        }

        const string path = "$.services";
        var feels = new List<HapticFeel>();
        // Each type may appear once, so the number of HapticTypes values also serves as the cap on
        // entries.
        foreach (var (item, itemPath) in reader.Objects(services, path, "haptics", Enum.GetValues<HapticTypes>().Length, required: false))
        {
            var kind = reader.Enumeration<HapticTypes>(item, itemPath, "type");
            var strength = reader.Number(item, itemPath, "strength", min: 0, max: 1);
            var seconds = reader.Number(item, itemPath, "seconds", min: 0, max: 2);
            if (kind is { } k && feels.Exists(f => f.Kind == k))
            {
                reader.Error($"{itemPath}.type", $"{k} is listed twice");
            }
            else if (kind is not null && strength is not null && seconds is not null)
            {
                feels.Add(new HapticFeel(kind.Value, strength.Value, seconds.Value));
            }
        }

        OnboardingLayout? onboarding = null;
        if (services.TryGetProperty("onboarding", out _) && reader.Member(services, path, "onboarding", JsonValueKind.Object) is { } funnel)
        {
            var name = reader.Text(funnel, path + ".onboarding", "name");
            var steps = new List<OnboardingStepLayout>();
            foreach (var (item, itemPath) in reader.Objects(funnel, path + ".onboarding", "steps", MaxSteps))
            {
                var stepEvent = reader.Text(item, itemPath, "event");
                // A step without a readable event takes neither branch, so its id is not read.
                if (stepEvent is not null && !StepEvents.Contains(stepEvent))
                {
                    reader.Error($"{itemPath}.event", $"\"{stepEvent}\" is not one of {string.Join(", ", StepEvents)}");
                }
                else if (stepEvent is not null && reader.Text(item, itemPath, "id") is { } id)
                {
                    steps.Add(new OnboardingStepLayout(stepEvent, id));
                }
            }

            // The steps are read before the name is judged, so their errors surface even when a
            // missing name drops the funnel.
            onboarding = name is null ? null : new OnboardingLayout(name, steps);
        }

        return new ServicesLayout(feels, onboarding);
    }
}
