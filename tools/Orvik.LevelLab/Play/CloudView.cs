using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Game.Rules;

namespace Orvik.LevelLab.Play;

/// <summary>
/// Which cells the covering clouds hide from the player: a cloud that is in covers its quarter of the board
/// as the screen shows it (the view may have turned), and the player cannot see the pieces there.
/// </summary>
internal sealed class CloudView
{
    private readonly GameManager gm;
    private readonly Camera camera;
    private readonly List<CloudCoated> clouds;
    private readonly HashSet<Board> hidden = new();

    private CloudView(GameManager gm, Camera camera, List<CloudCoated> clouds)
    {
        this.gm = gm;
        this.camera = camera;
        this.clouds = clouds;
    }

    /// <summary>The view of a level with covering clouds, or null when it has none.</summary>
    public static CloudView? Of(GameManager gm, WinningConditions wc)
    {
        if (!wc.cloudCoated) return null;
        var camera = wc.cam ?? Camera.main;
        var clouds = GameObject.FindObjectsOfType<CloudCoated>();
        return camera == null || clouds.Count == 0 ? null : new CloudView(gm, camera, clouds);
    }

    /// <summary>Works out the hidden cells as the board stands now.</summary>
    public void Look()
    {
        hidden.Clear();
        var inside = clouds.Where(c => c.goInside).ToList();
        if (inside.Count == 0) return;
        var screen = new Dictionary<Board, System.Numerics.Vector2>();
        foreach (var c in gm.board) screen[c] = camera.WorldToScreenPoint(c.position);
        var middle = new System.Numerics.Vector2(screen.Values.Average(p => p.X), screen.Values.Average(p => p.Y));
        foreach (var cloud in inside)
        {
            // "Cloud 1 Left_Up" and so on: the side and the half of the screen it covers (pixels run downwards).
            var left = cloud.name.Contains("Left", StringComparison.Ordinal);
            var up = cloud.name.Contains("Up", StringComparison.Ordinal);
            foreach (var (cell, at) in screen)
                if ((at.X < middle.X) == left && (at.Y < middle.Y) == up) hidden.Add(cell);
        }
    }

    public bool Hides(Board cell) => hidden.Contains(cell);
}
