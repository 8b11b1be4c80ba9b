namespace Pasture.Engine.Ui;

/// <summary>Screen pixels kept clear at each edge, as a notch or rounded corners ask.</summary>
public readonly record struct UiInsets(float Left, float Top, float Right, float Bottom);
