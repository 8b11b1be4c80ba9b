using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Engine.Tweening;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Presentation;

/// <summary>
/// The collapsible goods panel: each frame a row is shown exactly while the wallet holds some of its
/// resource; <see cref="HideShow"/> animates the panel's height open (110 per row) or shut.
/// </summary>
public sealed class ResourcesUI : Behaviour
{
    public const float RowHeight = 100;
    public const float RowSpacing = 10;
    public const float AnimationSeconds = 0.5f;

    /// <summary>The container whose children are the rows.</summary>
    public Transform? resourcesParent;

    /// <summary>The rows, in child order, collected at start.</summary>
    public ResourceUIProvider[] res = [];

    /// <summary>The last target height.</summary>
    public float normalSize;

    /// <summary>The running height animation, if any.</summary>
    public Tween? currentTween;

    // What each row shows, so texts are rebuilt only when it changes.
    private (float Amount, float SellMultiply)[] shown = [];

    /// <summary>Opens the panel to 110 per row of the container, shown or not, or shuts it, from its height now.</summary>
    public void HideShow(bool show)
    {
        SoundPlayer.instance?.Play(SoundName.btnClick);
        var rows = resourcesParent?.ChildCount ?? 0;
        normalSize = show ? (RowHeight * rows) + (RowSpacing * rows) : 0;

        // Stopped where it is, not completed, so the new animation starts from the height reached.
        currentTween?.Kill();
        currentTween = null;
        if (Owner.GetBehaviour<UiRect>() is not { } panel)
        {
            return;
        }

        currentTween = Scene.Platform.Tweens.Float(panel.Size.Y, normalSize, AnimationSeconds, height => panel.Size = new Vector2(panel.Size.X, height));
    }

    protected override void Start()
    {
        var rows = new List<ResourceUIProvider>();
        if (resourcesParent is not null)
        {
            foreach (var child in resourcesParent.Children)
            {
                if (child.Owner.GetBehaviour<ResourceUIProvider>() is { } row)
                {
                    rows.Add(row);
                }
            }
        }

        res = [.. rows];
        shown = new (float, float)[res.Length];
        Array.Fill(shown, (float.NaN, float.NaN));
    }

    protected override void Update(float deltaTime)
    {
        var bag = Resources.instance?.bag;
        for (var i = 0; i < res.Length; i++)
        {
            var provider = res[i];
            ref var row = ref provider.Component;
            var entry = bag?.GetValueOrDefault(row.displayType);
            var amount = entry?.value ?? 0;
            provider.Owner.SetActive(amount > 0);
            if (entry is null || amount <= 0 || shown[i] == (amount, entry.sellMultiply))
            {
                continue;
            }

            shown[i] = (amount, entry.sellMultiply);
            if (row.image is { } image && entry.icon is { } icon)
            {
                image.IconName = icon.name;
                image.Color = icon.color;
            }

            row.countOut?.Text = FloatExtension.Format(amount);
            row.countPerOneOut?.Text = ResourceRowText.PerOne(entry.sellMultiply);
        }
    }
}
