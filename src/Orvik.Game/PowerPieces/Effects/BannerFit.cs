using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;

namespace Orvik.Game.PowerPieces.Effects;

/// <summary>
/// Sizes a banner in cells but never wider than the view, and turns it with the camera so it reads
/// level on the screen while the view is turned.
/// </summary>
internal sealed class BannerFit : Component
{
    // Share of the view's width the banner may take.
    private const float ViewShare = 0.92f;

    private float cellSize = 1;
    private float widthCells = 1;

    public void Set(float cell, float width)
    {
        cellSize = cell;
        widthCells = width;
        Fit();
    }

    /// <inheritdoc />
    protected override void OnEnable() => Fit();

    private void Fit()
    {
        var scale = cellSize;
        var rotation = Quaternion.Identity;
        var cam = Camera.main;
        if (cam != null)
        {
            var viewWidth = 2 * cam.orthographicSize * Engine.Screen.width / Engine.Screen.height;
            scale = Math.Min(scale, ViewShare * viewWidth / widthCells);
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, cam.RollDegrees * MathF.PI / 180f);
        }
        transform.localScale = new Vector3(scale, scale, 1);
        transform.localRotation = rotation;
    }
}
