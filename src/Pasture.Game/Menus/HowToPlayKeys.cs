using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Menus;

/// <summary>Keeps the How to play list's keys on the keys the player chose.</summary>
public sealed class HowToPlayKeys : Behaviour
{
    public PauseMenu? menu;

    /// <summary>Each row's keys label and what it says for the bindings of the moment.</summary>
    public readonly List<(TextLabel Label, Func<KeyBindings, string> Keys)> rows = [];

    protected override void Start()
    {
        if (menu is null)
        {
            return;
        }

        menu.Options.Changed += Show;
        Show();
    }

    private void Show()
    {
        var bindings = menu!.Options.Bindings;
        foreach (var (label, keys) in rows)
        {
            label.Text = keys(bindings);
        }
    }
}
