using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Rules;

/// <summary>
/// Lays its interface rectangle over the board as the camera shows it, every frame, so the covering
/// clouds anchored to its quarters cover the board's quarters on any screen and through every turn of the view.
/// </summary>
public sealed class BoardCover : Component
{
    /// <summary>The board's box in world units.</summary>
    public Bounds2 board;

    /// <summary>The camera that shows the board.</summary>
    public Camera? cam;

    protected override void Start() => follow();

    protected override void Update() => follow();

    private void follow()
    {
        var rect = GetComponent<RectTransform>();
        var canvas = rect?.canvas;
        if (rect == null || canvas == null || cam == null || !Matrix3x2.Invert(canvas.CanvasToScreen, out var toCanvas)) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void take(Vector2 corner)
        {
            var at = Vector2.Transform(cam.WorldToScreenPoint(new Vector3(corner, 0)), toCanvas);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        take(board.Min);
        take(board.Max);
        take(new Vector2(board.Min.X, board.Max.Y));
        take(new Vector2(board.Max.X, board.Min.Y));
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = (min + max) / 2;
        rect.sizeDelta = max - min;
    }
}
