using System.Numerics;

namespace Orvik.Platform.Ui;

/// <summary>An axis-aligned rectangle given by its lowest corner and its size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    /// <summary>A rectangle from its lowest and highest corners.</summary>
    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Lowest x.</summary>
    public float xMin => x;

    /// <summary>Highest x.</summary>
    public float xMax => x + width;

    /// <summary>Lowest y.</summary>
    public float yMin => y;

    /// <summary>Highest y.</summary>
    public float yMax => y + height;

    /// <summary>Lowest corner.</summary>
    public Vector2 min => new(x, y);

    /// <summary>Highest corner.</summary>
    public Vector2 max => new(x + width, y + height);

    /// <summary>Width and height.</summary>
    public Vector2 size => new(width, height);

    /// <summary>The middle.</summary>
    public Vector2 center => new(x + width / 2, y + height / 2);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}
