using System.Collections;
using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Game.PowerPieces.Effects;

namespace Orvik.Game.DevScenes;

/// <summary>Starts the gallery's effects from the pool, all at once, again and again.</summary>
public sealed class GalleryLoop : Component
{
    // Long enough for the slowest cell effect to end before the next round.
    private const float Period = 1.5f;

    private readonly List<(string Template, Vector2 At, Color? Tint)> effects = new();
    private string? banner;
    private float bannerDelay;

    /// <summary>Adds an effect started at a world point, with an optional colour.</summary>
    public void Add(string template, Vector2 at, Color? tint) => effects.Add((template, at, tint));

    /// <summary>Adds the banner, started after <paramref name="delay"/> seconds and then every fourth round.</summary>
    public void AddBanner(string template, float delay)
    {
        banner = template;
        bannerDelay = delay;
    }

    /// <inheritdoc />
    protected override void Start() => StartCoroutine(Rounds());

    private IEnumerator Rounds()
    {
        for (var round = 0; ; round++)
        {
            foreach (var (template, at, tint) in effects)
            {
                var copy = Engine.Pools.Spawn(EffectLifetime.PoolName, template, new Vector3(at, 0), Quaternion.Identity);
                if (tint is Color c) copy.GetComponent<EffectLifetime>()!.SetColor(c);
            }
            if (banner != null && round % 4 == 0) Invoke(ShowBanner, bannerDelay);
            yield return WaitForSeconds.Of(Period);
        }
    }

    private void ShowBanner() => Engine.Pools.Spawn(EffectLifetime.PoolName, banner!, EffectTemplates.BannerPosition, Quaternion.Identity);
}
