using System.Numerics;

namespace Pasture.Engine.Input;

/// <summary>
/// A touch-style stick: it appears where the press began and its handle follows the pointer,
/// up to <see cref="Radius"/> pixels away; the deflection is the handle's offset over the radius.
/// </summary>
public sealed class VirtualStick(float radius)
{
    public float Radius { get; } = radius > 0 ? radius : 1;

    public bool IsActive { get; private set; }

    /// <summary>Where the press began, in screen pixels.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>Where the handle is drawn: the pointer, held within the radius.</summary>
    public Vector2 Handle { get; private set; }

    /// <summary>Offset of the handle over the radius; screen up is positive, length at most 1.</summary>
    public Vector2 Deflection => IsActive ? new Vector2(Handle.X - Origin.X, Origin.Y - Handle.Y) / Radius : Vector2.Zero;

    public void Press(Vector2 pointer)
    {
        IsActive = true;
        Origin = pointer;
        Handle = pointer;
    }

    public void Drag(Vector2 pointer)
    {
        if (!IsActive)
        {
            return;
        }

        var offset = pointer - Origin;
        var length = offset.Length();
        Handle = length > Radius ? Origin + offset / length * Radius : pointer;
    }

    public void Release()
    {
        IsActive = false;
        Handle = Origin;
    }
}
