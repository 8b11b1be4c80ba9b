using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>The rating window's parts; its entity also carries the window's <see cref="WindowComponent"/>.</summary>
public struct RateWindowComponent
{
    /// <summary>The request for a store rating, shown until a mark below five is chosen.</summary>
    public SceneObject rateReqWindow;

    /// <summary>The opinion form, shown after a mark below five.</summary>
    public SceneObject opinionWindow;

    public TextInput opinionFiled;

    /// <summary>Shown for a while when an empty opinion is sent.</summary>
    public TextLabel warningMassage;

    public Button sendButton;
}
