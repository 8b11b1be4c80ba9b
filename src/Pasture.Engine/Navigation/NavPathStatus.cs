namespace Pasture.Engine.Navigation;

/// <summary>How far a path gets: all the way, as near as it can, or nowhere.</summary>
public enum NavPathStatus
{
    Complete,
    Partial,
    Invalid,
}
