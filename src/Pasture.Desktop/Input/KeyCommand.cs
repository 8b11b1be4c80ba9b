using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Input;

/// <summary>One thing a frame's keys ask for; <see cref="Way"/> for a focus move, <see cref="Text"/> for typing, <see cref="Key"/> for a key to bind.</summary>
internal readonly record struct KeyCommand(KeyCommandKind Kind, Vector2 Way = default, string? Text = null, KeyboardKey Key = KeyboardKey.Null);
