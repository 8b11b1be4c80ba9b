using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>
/// An animal or plant template from the farm file. <paramref name="Model"/> names the kind of model
/// ("cow" is drawn as "animal.cow", a plant "corn" as "plant.corn" with the crop "crop.corn");
/// <paramref name="ResourcesMaxCount"/> and <paramref name="ResourcesBlockMax"/> are written by the
/// balance tool from the number, delay, work time and aggression.
/// </summary>
public sealed record AnimalTemplateData(
    string Name,
    string Model,
    ResourceType ResourceGive,
    float AnimalNumber,
    float DelayTime,
    IReadOnlyList<TimesOfDay> WorkTime,
    float Size,
    float Speed,
    bool IsPlant,
    AnimalAggressionData? Aggression,
    bool IsDragon,
    float ResourcesMaxCount,
    float ResourcesBlockMax);
