using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Market;

namespace Pasture.Game.Presentation;

/// <summary>
/// Coins that fly from a building to the money counter after a sale, one after another, in real
/// seconds: each leaves from over the building, swings out and lands on the counter's icon, which
/// bumps. The counter waits for the first to land before it counts the sale up. The coins are
/// pictures of the display, children of a room that fills the display.
/// </summary>
public sealed class CoinFlight : Behaviour
{
    /// <summary>Real seconds one coin takes from the building to the counter.</summary>
    public const float FlySeconds = 0.6f;

    /// <summary>Real seconds between one coin's start and the next's.</summary>
    public const float Stagger = 0.06f;

    /// <summary>The fewest coins a sale sends; more money sends more, up to one per coin picture.</summary>
    public const int FewestCoins = 3;

    /// <summary>World units above the building where the coins start.</summary>
    public const float StartHeight = 3f;

    private const float BumpSeconds = 0.15f;
    private const float Swing = 90f;
    private const float GoldenAngle = 2.39996f;

    /// <summary>The coin pictures, hidden at rest; their pivots are their middles.</summary>
    public UiRect[] coins = [];

    /// <summary>The counter's icon the coins land on.</summary>
    public UiRect? target;

    public CountUpLabel? counter;

    private Camera? camera;
    private Vector2 from;
    private float elapsed = float.MaxValue;
    private int flying;
    private int landed;
    private float bump;

    /// <summary>How many coins are in the air now.</summary>
    public int InFlight { get; private set; }

    /// <summary>How many coins a sale of <paramref name="money"/> sends.</summary>
    public int CoinsFor(float money) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Log2(MathF.Max(money, 1))), Math.Min(FewestCoins, coins.Length), coins.Length);

    protected override void Start()
    {
        foreach (var building in Scene.FindAll<BuildingProvider>())
        {
            building.Sold += Show;
        }

        camera = Scene.Find<Camera>();
    }

    protected override void Update(float deltaTime)
    {
        if (flying == 0)
        {
            return;
        }

        var step = Scene.Platform.Time.UnscaledDeltaTime;
        elapsed += step;
        bump = MathF.Max(0, bump - (step / BumpSeconds));
        var to = TargetPoint();
        InFlight = 0;
        for (var i = 0; i < flying; i++)
        {
            var t = (elapsed - (i * Stagger)) / FlySeconds;
            var coin = coins[i];
            var inAir = t is >= 0 and < 1;
            coin.Owner.SetActive(inAir);
            if (inAir)
            {
                InFlight++;
                coin.AnchoredPosition = Along(i, t, to);
                coin.Transform.LocalScale = Vector3.One * (1 - (0.3f * t));
            }
            else if (t >= 1 && i >= landed)
            {
                landed = i + 1;
                bump = 1;
            }
        }

        target?.Transform.LocalScale = Vector3.One * (1 + (0.3f * bump));
        if (landed == flying && bump <= 0)
        {
            flying = 0;
        }
    }

    private void Show(Vector3 building, float money)
    {
        if (camera is null || coins.Length == 0 || Owner.GetBehaviour<UiRect>() is not { } room)
        {
            return;
        }

        var screen = Scene.Platform.Ui.ScreenSize;
        if (camera.WorldToScreen(building + (Vector3.UnitY * StartHeight), screen.X, screen.Y) is not { } point)
        {
            return;
        }

        from = Local(room, point);
        flying = CoinsFor(money);
        landed = 0;
        elapsed = 0;
        counter?.Hold(FlySeconds);
    }

    /// <summary>Out from the start, each coin its own way, then in to the counter, gathering speed and settling onto it.</summary>
    private Vector2 Along(int index, float t, Vector2 to)
    {
        var angle = index * GoldenAngle;
        var swing = from + (new Vector2(MathF.Cos(angle), MathF.Sin(angle) - 1) * Swing);
        var eased = t * t * (3 - (2 * t));
        var a = Vector2.Lerp(from, swing, eased);
        var b = Vector2.Lerp(swing, to, eased);
        return Vector2.Lerp(a, b, eased);
    }

    private Vector2 TargetPoint()
    {
        if (target is null || Owner.GetBehaviour<UiRect>() is not { } room)
        {
            return from;
        }

        var at = target.ScreenRect;
        return Local(room, new Vector2(at.X + (at.Width / 2), at.Y + (at.Height / 2)));
    }

    /// <summary>A screen point in the room's canvas units from its top-left corner.</summary>
    private static Vector2 Local(UiRect room, Vector2 screen)
    {
        var box = room.ScreenRect;
        var scale = room.Canvas?.ScaleFactor ?? 1f;
        return (screen - new Vector2(box.X, box.Y)) / scale;
    }
}
