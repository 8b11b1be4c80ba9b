namespace Pasture.Tools;

/// <summary>One season of an economy run: its number, its sale multiplier, when it started and each gate it opened, in seconds of play.</summary>
internal sealed record SeasonRecord(int Number, float Multiplier, double Start)
{
    public List<SeasonGate> Gates { get; init; } = [];
}
