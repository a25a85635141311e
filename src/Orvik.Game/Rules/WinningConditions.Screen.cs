using System.Collections;
using System.Numerics;
using Orvik.Game.Levels;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Ui;
using Orvik.Game.Services;

namespace Orvik.Game.Rules;

/// <summary>One row of the screen table: screens taller than <paramref name="above"/> (height / width) take this base zoom and these moves.</summary>
/// <param name="above">The row holds for an aspect above this.</param>
/// <param name="name">The line written to the log.</param>
/// <param name="zoom">The base zoom of the board camera.</param>
/// <param name="banner">Anchored position and scale of "Banner Up"; null leaves it as it is.</param>
/// <param name="boosters">Anchored position and scale of "Boosters"; null leaves it as it is.</param>
public sealed record ScreenRow(double above, string name, float zoom, (Vector2 at, float scale)? banner, (Vector2 at, float scale)? boosters);

// Fitting the board camera to the screen's shape.
public partial class WinningConditions
{
    /// <summary>Seconds after the start before the screen is measured.</summary>
    public const float screenCheckDelay = 0.4f;

    /// <summary>The screen table, from the tallest screens down; the first row that holds applies.</summary>
    public static readonly IReadOnlyList<ScreenRow> screenRows =
    [
        new(2.301, "9:21", 43, null, null),
        new(2.201, "9:20", 41, null, null),
        new(2.101, "9:19", 39, null, null),
        new(1.901, "9:18", 37, null, null),
        new(1.801, "9:17", 35, null, null),
        new(1.701, "9:16", 33, null, null),
        new(1.601, "3:5", 32, (new Vector2(0, -80), 0.95f), (new Vector2(0, 45), 0.95f)),
        new(1.501, "10:16", 32, (new Vector2(0, -100), 0.9f), (new Vector2(0, 45), 0.9f)),
        new(1.401, "2:3", 32, (new Vector2(0, -85), 0.9f), (new Vector2(0, 50), 0.9f)),
        new(1.301, "3:4", 33, (new Vector2(0, -175), 0.8f), (new Vector2(0, 65), 0.8f)),
    ];

    /// <summary>Canvas units between a side column's bars and the screen's edges.</summary>
    public const float sideGap = 12;

    /// <summary>The smallest scale of the bars that a side column may take; a narrower landscape screen keeps them above and below the board.</summary>
    public const float smallestSideScale = 0.5f;

    private ScreenRow? fittedRow;
    private float fittedSide;
    private bool screenChecked;
    private BarPlace? bannerRest;
    private BarPlace? boostersRest;
    private float? framingBand;

    /// <summary>The row of the table for a screen of this size, or null for a screen no taller than 1.301 times its width.</summary>
    public static ScreenRow? screenRow(int width, int height)
    {
        double aspect = (float)height / width;
        foreach (var row in screenRows)
            if (aspect > row.above) return row;
        return null;
    }

    /// <summary>Shortly after the start: measures the screen, moves the banner and the boosters bar, and zooms the board camera.</summary>
    public IEnumerator CheckScreen()
    {
        yield return WaitForSeconds.Of(screenCheckDelay);
        screenChecked = true;
        fitScreen();
        Engine.Screen.Resized += fitScreen;
    }

    protected override void OnDestroy() => Engine.Screen.Resized -= fitScreen;

    // A desktop window can change its shape during a level: it is measured again and fitted by the same table.
    private void fitScreen()
    {
        if (!screenChecked || IsDestroyed) return;
        var row = screenRow(Engine.Screen.width, Engine.Screen.height);
        var framing = cam?.GetComponent<BoardFraming>();
        var banner = GameObject.Find("Banner Up")?.GetComponent<RectTransform>();
        var boosters = GameObject.Find("Boosters")?.GetComponent<RectTransform>();
        if (banner != null) bannerRest ??= BarPlace.Of(banner);
        if (boosters != null) boostersRest ??= BarPlace.Of(boosters);
        if (framing != null) framingBand ??= framing.interfaceBand;
        var side = row == null ? sideScale(Engine.Screen.width, Engine.Screen.height) : 0;
        if (row == null)
        {
            // No row: the camera keeps the level's own framing, and the bars what the level gave them, or a wide
            // screen's side columns.
            if (side != fittedSide) Engine.Log.Info(side > 0 ? $"side columns at {side:0.00}" : "bars above and below");
            fittedRow = null;
            fittedSide = side;
            if (side > 0) placeSides(banner, boosters, side);
            else placeBars(banner, boosters, null);
            if (framing != null)
            {
                framing.sizedByRules = false;
                framing.interfaceBand = side > 0 ? BannerBand.Height + sideGap : framingBand!.Value;
                framing.sideBand = side > 0 ? Canvas.referenceResolution.X * side + 2 * sideGap : 0;
                framing.fit();
            }
            return;
        }
        if (row != fittedRow) Engine.Log.Info(row.name);
        fittedRow = row;
        fittedSide = 0;
        placeBars(banner, boosters, row);
        if (framing != null)
        {
            framing.sizedByRules = true;
            framing.interfaceBand = framingBand!.Value;
            framing.sideBand = 0;
        }
        SetCamera(row.zoom);
    }

    /// <summary>
    /// The scale of the bars in side columns for a screen of this size: on a landscape screen the display goes
    /// to the top left and the boosters bar to the bottom right, each in the width that a square board, as tall
    /// as the screen above the advert banner's band, leaves beside it; 0 when that width would shrink them below
    /// <see cref="smallestSideScale"/>.
    /// </summary>
    public static float sideScale(int width, int height)
    {
        if (width <= height) return 0;
        var tall = Canvas.referenceResolution.Y;
        var canvas = tall * width / height;
        var column = (canvas - (tall - 2 * (BannerBand.Height + sideGap))) / 2 - 2 * sideGap;
        var scale = MathF.Min(1, column / Canvas.referenceResolution.X);
        return scale >= smallestSideScale ? scale : 0;
    }

    private void placeSides(RectTransform? banner, RectTransform? boosters, float scale)
    {
        var size = new Vector3(scale, scale, 1);
        var topLeft = new Vector2(0, 1);
        var bottomRight = new Vector2(1, 0);
        banner?.Let(new BarPlace(topLeft, topLeft, topLeft, new Vector2(sideGap, -sideGap), size));
        // Above the advert banner's band, so it slides out of the screen's bottom when hidden.
        boosters?.Let(new BarPlace(bottomRight, bottomRight, bottomRight, new Vector2(-sideGap, BannerBand.Height + sideGap), size));
    }

    private void placeBars(RectTransform? banner, RectTransform? boosters, ScreenRow? row)
    {
        // Dropped as far as the table says, this display would cover the board's top row: it keeps to the top
        // edge at the table's scale.
        var atTop = row?.banner is { } d && bannerRest is { } top ? (top.at, d.scale) : ((Vector2, float)?)null;
        place(banner, atTop, bannerRest);
        // The table places the bar from the screen's bottom edge, where the advert banner comes up: it is lifted
        // above the banner so no booster is ever under it.
        var lifted = row?.boosters is { } b ? (b.at + new Vector2(0, BannerBand.Height), b.scale) : ((Vector2, float)?)null;
        place(boosters, lifted, boostersRest);
    }

    // A row that leaves a bar alone puts it back where the level had it, in case an earlier row moved it.
    private static void place(RectTransform? bar, (Vector2 at, float scale)? move, BarPlace? rest)
    {
        if (bar == null || rest is not { } home) return;
        bar.Let(move is { } m ? home with { at = m.at, scale = new Vector3(m.scale, m.scale, 1) } : home);
    }

    /// <summary>
    /// Zooms the board camera from a base zoom: more for wide boards. A turning view takes the same zoom while it
    /// stands straight; the board framing grows it by as much as the turned board needs.
    /// </summary>
    public void SetCamera(float camOr)
    {
        if (cam == null || gm == null) return;
        var zoom = ViewTurns.zoom(camOr, gm.boardWidth);
        // The table's zooms are for cells of the usual edge; a board of larger or smaller cells is zoomed to match.
        zoom *= gm.size / tableCellSize;
        var framing = cam.GetComponent<BoardFraming>();
        if (framing == null)
        {
            cam.orthographicSize = zoom;
            return;
        }
        framing.zoom = zoom;
        framing.turn();
    }

    /// <summary>The edge of a cell, in world units, that the zooms of the screen table were measured for.</summary>
    public const float tableCellSize = 4f;
}

/// <summary>Where a bar of the level's interface sits: its anchors, pivot, anchored position and scale.</summary>
internal readonly record struct BarPlace(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 at, Vector3 scale)
{
    public static BarPlace Of(RectTransform rt) => new(rt.anchorMin, rt.anchorMax, rt.pivot, rt.anchoredPosition, rt.transform.localScale);
}

internal static class BarPlacing
{
    /// <summary>Puts the bar at <paramref name="place"/>.</summary>
    public static void Let(this RectTransform rt, BarPlace place)
    {
        rt.anchorMin = place.anchorMin;
        rt.anchorMax = place.anchorMax;
        rt.pivot = place.pivot;
        rt.anchoredPosition = place.at;
        rt.transform.localScale = place.scale;
    }
}
