using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;

namespace Orvik.Game.PowerPieces.Effects;

/// <summary>
/// Plays an effect's parts on game time from the moment the object is switched on, and when the last
/// part is over gives the object back to the "Particles" pool, which destroys a copy that came from no pool.
/// </summary>
public sealed class EffectLifetime : Component
{
    /// <summary>The pool effect visuals are taken from and returned to.</summary>
    public const string PoolName = "Particles";

    private readonly List<EffectPart> parts = new();
    private Color? color;
    private bool finished;
    private float elapsed;
    private float pace = 1f;
    private float dim = 1f;

    /// <summary>Seconds from start to the end of the last part.</summary>
    public float lifetime { get; private set; }

    /// <summary>
    /// Tints the parts that follow the effect's colour (a destroyed piece's colour, say) for this run;
    /// call it after taking the copy. The next run starts without it.
    /// </summary>
    public void SetColor(Color tint)
    {
        color = tint;
        Pose();
    }

    /// <summary>For a player who asked for less motion: this run plays <paramref name="faster"/> times as fast, at <paramref name="opacity"/> of its brightness.</summary>
    public void Calm(float faster, float opacity)
    {
        pace = faster;
        dim = opacity;
        Pose();
    }

    internal EffectPart Add(EffectPart part)
    {
        parts.Add(part);
        return part;
    }

    /// <summary>Starts the run again from zero (the engine does this each time the object is switched on).</summary>
    internal void Restart()
    {
        lifetime = 0;
        for (var i = 0; i < parts.Count; i++) lifetime = Math.Max(lifetime, parts[i].End);
        elapsed = 0;
        finished = false;
        Pose();
    }

    /// <inheritdoc />
    protected override void OnEnable() => Restart();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        color = null;
        pace = 1f;
        dim = 1f;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (finished) return;
        elapsed += Engine.Clock.DeltaTime * pace;
        Pose();
        if (elapsed < lifetime) return;
        finished = true;
        Engine.Pools.Despawn(gameObject);
    }

    private void Pose()
    {
        for (var i = 0; i < parts.Count; i++) parts[i].Apply(elapsed, color, dim);
    }
}
