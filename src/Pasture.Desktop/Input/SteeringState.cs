using System.Numerics;

namespace Pasture.Desktop.Input;

/// <summary>What the steering inputs say in one frame, read from the window but free of it.</summary>
/// <param name="Drag">The virtual stick's deflection while the mouse drags it; null when no drag is on.</param>
/// <param name="Gamepad">The left stick as the gamepad reports it (down is +Y); null without a gamepad.</param>
internal readonly record struct SteeringState(
    bool Forward = false,
    bool Back = false,
    bool Left = false,
    bool Right = false,
    Vector2? Drag = null,
    Vector2? Gamepad = null);
