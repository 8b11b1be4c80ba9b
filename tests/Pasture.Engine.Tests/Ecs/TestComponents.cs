/*
 * Gives the ECS tests two components with a value and two bare markers.
 */
namespace Pasture.Engine.Tests.Ecs;

internal struct Health
{
    public float value;
}

internal struct Position
{
    public float x;
}

internal struct Tagged
{
}

internal struct Sleeping
{
}
