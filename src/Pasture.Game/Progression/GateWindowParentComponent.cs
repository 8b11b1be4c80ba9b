using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Progression;

/// <summary>Where gate purchase windows live, and the template a new one is made from when none is free.</summary>
public struct GateWindowParentComponent
{
    public Transform transform;

    /// <summary>Builds a window carrying a <see cref="GateWindowProvider"/>.</summary>
    public Prefab windowTemplate;

    /// <summary>The display's pieces at the top of the screen that windows stay below, so none covers a title.</summary>
    public UiRect[]? keepBelow;
}
