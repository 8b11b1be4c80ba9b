using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>Proportions and colours of a four-legged animal: width, body height, half length and leg height.</summary>
internal readonly record struct AnimalShape(float Width, float Height, float Length, float LegHeight, Color Coat, Color Head, Color Legs);
