using Pasture.Engine.Scene;

namespace Pasture.Game.Animals;

/// <summary>The container new ready-bar panels are made under, and the template they are made from.</summary>
public struct AnimalReadyBarsParentComponent
{
    public Transform transform;

    public Prefab barTemplate;
}
