using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Presentation;

/// <summary>
/// A wallet amount whose shown number counts up to a rise over a short moment of real time, in
/// whole numbers, so a sale is seen to pay; the wallet itself changes at once, and a fall is shown
/// at once. While coins fly to it the count waits for them to land.
/// </summary>
public sealed class CountUpLabel : Behaviour
{
    /// <summary>Real seconds a rise takes to count up.</summary>
    public const float CountSeconds = 0.5f;

    public TextLabel? text;

    public ResourceType type;

    private float from;
    private float target = float.NaN;
    private float elapsed = CountSeconds;
    private float hold;

    /// <summary>The number shown now.</summary>
    public float Shown { get; private set; }

    /// <summary>A rise waits this many real seconds before it counts: the coins of a sale are still on their way.</summary>
    public void Hold(float seconds) => hold = MathF.Max(hold, seconds);

    protected override void Update(float deltaTime)
    {
        if (Resources.instance?.bag.GetValueOrDefault(type) is not { } entry)
        {
            return;
        }

        var value = entry.value;
        var step = Scene.Platform.Time.UnscaledDeltaTime;
        if (hold > 0)
        {
            hold -= step;
            if (hold > 0 && value > Shown && !float.IsNaN(target))
            {
                return;
            }
        }

        if (value != target)
        {
            // The first amount seen and a fall are no news to count.
            var counts = !float.IsNaN(target) && value > Shown;
            from = Shown;
            target = value;
            elapsed = counts ? 0 : CountSeconds;
            if (!counts)
            {
                Show(value);
            }
        }

        if (elapsed < CountSeconds)
        {
            elapsed += step;
            var t = elapsed / CountSeconds;
            // Fast at first and settling onto the amount; the figures on the way are whole.
            var eased = 1 - ((1 - t) * (1 - t));
            Show(t >= 1 ? target : MathF.Max(from, MathF.Floor(from + ((target - from) * eased))));
        }
    }

    private void Show(float number)
    {
        Shown = number;
        text?.Text = FloatExtension.Format(number);
    }
}
