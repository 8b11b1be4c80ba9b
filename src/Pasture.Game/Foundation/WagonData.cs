using Pasture.Engine.Scene;

namespace Pasture.Game.Foundation;

/// <summary>The wagon model a vehicle tows.</summary>
public struct WagonData
{
    /// <summary>This vehicle tows the wagon on the joint.</summary>
    public bool hingeReq;

    /// <summary>Turned while moving.</summary>
    public Transform[] wheels;

    /// <summary>Where loaded models are placed.</summary>
    public Transform? animalParent;

    /// <summary>Bounces when an animal lands.</summary>
    public Transform? jumpingTransform;

    public SceneObject? modelParent;
}
