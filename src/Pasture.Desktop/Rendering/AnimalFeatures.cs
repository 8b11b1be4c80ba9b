namespace Pasture.Desktop.Rendering;

/// <summary>What sets one four-legged animal apart from the others.</summary>
[Flags]
internal enum AnimalFeatures
{
    None = 0,
    Wool = 1,
    Patches = 2,
    Horns = 4,
    Snout = 8,
    Ears = 16,
    Tail = 32,
    Claws = 64,
    Sting = 128,
    Wings = 256,
}
