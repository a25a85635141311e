using System.Collections;
using System.Numerics;
using Orvik.Levels;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Ui;
using Orvik.Services;

namespace Orvik.Rules;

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

    private ScreenRow? fittedRow;
    private bool screenChecked;
    private (Vector2 at, Vector3 scale)? bannerRest;
    private (Vector2 at, Vector3 scale)? boostersRest;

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
        if (row == null)
        {
            // No row: the camera keeps the level's own framing, and the bars what the level gave them.
            if (fittedRow != null) placeBars(null);
            fittedRow = null;
            if (framing != null)
            {
                framing.sizedByRules = false;
                framing.fit();
            }
            return;
        }
        if (row != fittedRow) Engine.Log.Info(row.name);
        fittedRow = row;
        placeBars(row);
        if (framing != null) framing.sizedByRules = true;
        SetCamera(row.zoom);
    }

    private void placeBars(ScreenRow? row)
    {
        var banner = GameObject.Find("Banner Up")?.GetComponent<RectTransform>();
        var boosters = GameObject.Find("Boosters")?.GetComponent<RectTransform>();
        place(banner, row?.banner, ref bannerRest);
        // The table places the bar from the screen's bottom edge, where the advert banner comes up: it is lifted
        // above the banner so no booster is ever under it.
        var lifted = row?.boosters is { } b ? (b.at + new Vector2(0, BannerBand.Height), b.scale) : ((Vector2, float)?)null;
        place(boosters, lifted, ref boostersRest);
    }

    // A row that leaves a bar alone puts it back where the level had it, in case an earlier row moved it.
    private static void place(RectTransform? bar, (Vector2 at, float scale)? move, ref (Vector2 at, Vector3 scale)? rest)
    {
        if (bar == null) return;
        rest ??= (bar.anchoredPosition, bar.transform.localScale);
        if (move is { } m)
        {
            bar.anchoredPosition = m.at;
            bar.transform.localScale = new Vector3(m.scale, m.scale, 1);
            return;
        }
        bar.anchoredPosition = rest.Value.at;
        bar.transform.localScale = rest.Value.scale;
    }

    /// <summary>Zooms the board camera from a base zoom: more for wide boards, more again for views that turn.</summary>
    public void SetCamera(float camOr)
    {
        if (cam == null || gm == null) return;
        cam.orthographicSize = ViewTurns.zoom(camOr, gm.boardWidth, gm.boardHeight,
            rotateCameraLeft || rotateCameraLeftRight || rotateCameraRandom || rotateCameraRight,
            rotateLeft45 || rotateRight45 || rotateLeftRight45 || rotateCameraRandom90_45);
        // The table's zooms are for cells of the usual edge; a board of larger or smaller cells is zoomed to match.
        cam.orthographicSize *= gm.size / tableCellSize;
    }

    /// <summary>The edge of a cell, in world units, that the zooms of the screen table were measured for.</summary>
    public const float tableCellSize = 4f;
}
