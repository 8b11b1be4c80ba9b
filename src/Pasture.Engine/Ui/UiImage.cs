using System.Drawing;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

/// <summary>
/// A picture filling its object's rectangle. Pictures are drawn in code from a shape name and a
/// colour; an empty name is a plain rectangle. An image makes its rectangle a target of hit tests.
/// </summary>
public sealed class UiImage : Behaviour
{
    public string IconName { get; set; } = "";

    public Color Color { get; set; } = Color.White;
}
