using System.Numerics;

namespace Pasture.Desktop.Input;

/// <summary>One thing a frame's keys ask for; <see cref="Way"/> for a focus move, <see cref="Text"/> for typing.</summary>
internal readonly record struct KeyCommand(KeyCommandKind Kind, Vector2 Way = default, string? Text = null);
