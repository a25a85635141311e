using Orvik.Platform.Objects;

namespace Orvik.Game.Match;

/// <summary>Makes and releases board visuals: pooled when the level pools them, template copies otherwise.</summary>
internal static class VisualCopies
{
    /// <summary>A visual of <paramref name="template"/> as a child of <paramref name="parent"/>, at its local origin.</summary>
    public static GameObject make(string pool, string template, GameObject parent)
    {
        var engine = parent.Engine;
        var visual = QuarnUtils.isPooling
            ? engine.Pools.Spawn(pool, template, parent.transform.position, parent.transform.rotation, parent)
            : engine.Templates.Build(template, parent);
        visual.transform.localPosition = System.Numerics.Vector3.Zero;
        return visual;
    }

    /// <summary>Gives a visual back to its pool, or destroys it when the level does not pool.</summary>
    public static void release(GameObject visual)
    {
        if (QuarnUtils.isPooling) visual.Engine.Pools.Despawn(visual);
        else GameObject.Destroy(visual);
    }
}
