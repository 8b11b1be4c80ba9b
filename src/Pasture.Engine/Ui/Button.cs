using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

/// <summary>
/// Runs its listeners on a click: a press and a release over this button. A button makes its
/// rectangle a target of hit tests; presses on elements inside it count as presses on it.
/// </summary>
public sealed class Button : Behaviour
{
    public event Action? onClick;

    /// <summary>Raised by a click while the button is not interactable, so the game can say why it did nothing.</summary>
    public event Action? onRefused;

    public bool Interactable { get; set; } = true;

    /// <summary>Interactable, active, and under no group that is inert or fully transparent.</summary>
    public bool IsClickable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInput(Transform);

    /// <summary>Drops every click listener, so a reused button serves only what is added next.</summary>
    public void RemoveAllListeners() => onClick = null;

    internal void Click() => onClick?.Invoke();

    internal void Refuse() => onRefused?.Invoke();
}
