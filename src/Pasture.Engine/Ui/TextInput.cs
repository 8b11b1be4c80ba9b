using System.Text;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

/// <summary>
/// A one-line field the player types into: a click on it takes the keyboard, a click elsewhere
/// lets it go. Typed characters append up to <see cref="MaxLength"/>, backspace removes the last,
/// Enter sends the text to the listeners. Its label shows the text, with a blinking caret while
/// focused, or the placeholder while empty and unfocused.
/// </summary>
public sealed class TextInput : Behaviour
{
    /// <summary>Seconds the caret stays shown, then hidden.</summary>
    public const float CaretBlink = 0.5f;

    public const char Caret = '|';

    private readonly StringBuilder text = new();
    private float blink;

    /// <summary>Raised by Enter with the text typed.</summary>
    public event Action<string>? submitted;

    /// <summary>Where the text is shown; the field's own rectangle takes the clicks.</summary>
    public TextLabel? Label { get; set; }

    public string Placeholder { get; set; } = "";

    /// <summary>The most characters the field holds; what is typed past it is dropped.</summary>
    public int MaxLength { get; set; } = 100;

    public bool Focused { get; private set; }

    public string Text
    {
        get => text.ToString();
        set
        {
            text.Clear();
            Append(value ?? "");
        }
    }

    /// <summary>The caret is drawn now: focused, and in the shown half of its blink.</summary>
    public bool CaretShown => Focused && blink < CaretBlink;

    internal void Focus(bool focused)
    {
        Focused = focused;
        blink = 0;
        Show();
    }

    /// <summary>Appends the characters that can be shown, up to the cap; line breaks and other controls are dropped.</summary>
    internal void Type(string typed)
    {
        Append(typed);
        blink = 0;
        Show();
    }

    internal void Backspace()
    {
        if (text.Length > 0)
        {
            // A surrogate pair is one character to the player.
            var remove = text.Length > 1 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
            text.Length -= remove;
        }

        blink = 0;
        Show();
    }

    internal void Submit() => submitted?.Invoke(Text);

    protected internal override void Start() => Show();

    protected internal override void Update(float deltaTime)
    {
        blink = (blink + Scene.Platform.Time.UnscaledDeltaTime) % (2 * CaretBlink);
        Show();
    }

    private void Append(string typed)
    {
        for (var i = 0; i < typed.Length && text.Length < MaxLength; i++)
        {
            var c = typed[i];
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                if (text.Length + 2 <= MaxLength)
                {
                    text.Append(c).Append(typed[i + 1]);
                }

                i++;
            }
            else if (!char.IsControl(c) && !char.IsSurrogate(c))
            {
                text.Append(c);
            }
        }
    }

    private void Show()
    {
        if (Label is null)
        {
            return;
        }

        Label.Text = Focused || text.Length > 0 ? text.ToString() + (CaretShown ? Caret : "") : Placeholder;
    }
}
