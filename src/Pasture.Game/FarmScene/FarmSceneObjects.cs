using Pasture.Engine.Scene;
using Pasture.Game.Economy;

namespace Pasture.Game.FarmScene;

/// <summary>The objects of a built farm that the host wires into systems.</summary>
public sealed record FarmSceneObjects(Resources Wallet, SceneObject AppMetricaTemplate);
