/*
 * Builds its stars in Awake, so that the list is full when Start launches the flight, and destroys
 * its own game object once the moves and fades have had time to run.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>The purchase effect of a territory: a ring of stars flies out and fades, then the effect removes itself.</summary>
public sealed class UnlockRegionBurst : Behaviour
{
    public const int Stars = 8;
    public const float Distance = 190f;
    public const float Duration = 0.8f;

    private readonly List<Image> _stars = [];

    protected override void Awake()
    {
        for (var i = 0; i < Stars; i++)
        {
            var star = Img("Star" + i, Transform, "star", Color.White, sliced: false);
            Place(star.RectTransform, Vector2.Zero, new Vector2(70, 70));
            star.RaycastTarget = false;
            _stars.Add(star);
        }
    }

    protected override void Start() => Play().Forget();

    private async Task Play()
    {
        for (var i = 0; i < _stars.Count; i++)
        {
            // Splits a full turn evenly: star 0 flies along +X, and star 2 of 8 gets a quarter
            // turn and ends at about (0, 190).
            var angle = MathF.Tau * i / _stars.Count;
            _stars[i].RectTransform.AnchorPosTo(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Distance, Duration);
            _stars[i].FadeTo(0f, Duration);
        }
        // The extra 0.1 s lets the tweens finish before their targets are destroyed.
        await TimeSpan.FromSeconds(Duration + 0.1f);
        if (this.IsAlive())
            Destroy(GameObject);
    }
}
