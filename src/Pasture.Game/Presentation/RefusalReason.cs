using Pasture.Engine.Scene;

namespace Pasture.Game.Presentation;

/// <summary>What a button says when it is clicked while it cannot be used; the system that greys it may change it.</summary>
public sealed class RefusalReason : Behaviour
{
    public const string NotEnoughMoney = "Not enough money";

    public string text = NotEnoughMoney;
}
