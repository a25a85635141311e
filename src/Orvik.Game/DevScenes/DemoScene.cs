/*
 * Fills the active scene with objects that each exercise one part of the engine. Build places the
 * camera first, then the world pieces through Piece, with Regular and Star supplying the polygon
 * corners, and then the helpers DemoTicker and DemoKeys, which need their labels and target to
 * exist already. BuildCanvas adds the button and joins it to DemoTapCounter, and the music starts
 * last. Nothing here runs per frame: after Build returns, tweens, components and the button's
 * click action drive the changes.
 */
using System.Numerics;
using Orvik.Platform;
using Orvik.Platform.Audio;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Tweens;
using Orvik.Platform.Ui;

namespace Orvik.Game.DevScenes;

/// <summary>
/// A small scene drawn entirely through the engine until the game's own scenes exist: overlapping
/// shapes at several depths, tweened pieces, text, a routine ticking every second, and on the interface
/// layer above them a button that counts taps.
/// </summary>
public static class DemoScene
{
    /// <summary>The name of the interface button that counts taps.</summary>
    public const string TapButton = "Tap_Btn";

    /// <summary>Builds the demo objects in the active scene.</summary>
    public static void Build(Engine engine)
    {
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -100);
        var camera = cam.AddComponent<Camera>();
        // The size is half the visible height, so the view spans y from -8 to 8, enough for the
        // title at 6.3 and the two labels at -4.3.
        camera.orthographicSize = 8;
        camera.backgroundColor = new Color(22, 26, 46);

        Piece("Title", new Vector2(0, 6.3f), 5, new TextShape("Orvik", Vector2.Zero, 1.6f, new Color(255, 214, 102), Bold: true));
        var subtitle = new GameObject("Subtitle").AddComponent<TextMesh>();
        subtitle.transform.position = new Vector3(0, 5.1f, 0);
        subtitle.text = "the window draws what the engine collects";
        subtitle.characterSize = 0.38f;
        subtitle.color = new Color(170, 180, 210);
        subtitle.depth = 5;

        Piece("Board", new Vector2(0, 0.5f), 0, new RectShape(Vector2.Zero, new Vector2(8, 8), 0.12f, new Color(44, 52, 88)));
        var spinner = Piece("Spinner", new Vector2(0, 0.5f), 1, new RectShape(Vector2.Zero, new Vector2(4.2f, 4.2f), 0.35f, new Color(70, 84, 140)));
        // A full turn ends at the angle it began with, so restarting every 12 seconds shows no
        // jump.
        engine.Tweens.RotateZ(spinner, 360, 12).SetLoopRestart();
        // Made as a child of the spinner and placed by localPosition, so it is carried round with
        // it; 1.65 below the centre keeps it inside the square, whose half side is 2.1.
        var turning = new GameObject("Turning", spinner).AddComponent<TextMesh>();
        turning.transform.localPosition = new Vector3(0, -1.65f, 0);
        turning.text = "turning with its parent";
        turning.characterSize = 0.32f;
        turning.color = new Color(200, 210, 255);
        turning.depth = 1;

        Piece("Ruby", new Vector2(-2.2f, 2.6f), 2, new CircleShape(Vector2.Zero, 0.9f, new Color(230, 70, 90)), new CircleShape(new Vector2(-0.3f, 0.3f), 0.25f, new Color(255, 170, 180)));
        // Overlaps the ruby, whose centre is about 1.1 away, so its depth of 3 against 2 decides
        // that the star covers the circle.
        Piece("Topaz", new Vector2(-1.2f, 2.1f), 3, new PolygonShape(Star(5, 1.0f, 0.45f), new Color(250, 200, 60)));
        Piece("Hexagon", new Vector2(2.2f, 2.6f), 2, new PolygonShape(Regular(6, 0.95f, 0), Color.White));
        Piece("Sapphire", new Vector2(2.2f, -1.6f), 2, new PolygonShape(Regular(4, 1.0f, 0), new Color(70, 140, 240)));
        Piece("Amethyst", new Vector2(-2.2f, -1.6f), 2, new RingShape(Vector2.Zero, 0.45f, 0.95f, new Color(180, 100, 230)), new RingShape(Vector2.Zero, 1.05f, 1.25f, new Color(230, 200, 255), 30, 240));
        var oval = Piece("Oval", new Vector2(0, -2.9f), 2, new CircleShape(Vector2.Zero, 0.6f, new Color(90, 220, 230)));
        // Stretches the circle of radius 0.6 to half axes of 1.32 and 0.48, showing that a
        // non-uniform scale reaches the shape.
        oval.transform.localScale = new Vector3(2.2f, 0.8f, 1);
        // Depth 4 puts the crossed lines over the board's pieces, at 0 to 3, and their alpha of
        // 120 lets those pieces show through.
        Piece("Spark", new Vector2(0, 0.5f), 4,
            new LineShape(new Vector2(-3.6f, -3.6f), new Vector2(3.6f, 3.6f), 0.12f, new Color(255, 255, 255, 120)),
            new LineShape(new Vector2(-3.6f, 3.6f), new Vector2(3.6f, -3.6f), 0.12f, new Color(255, 255, 255, 120)));

        var pulse = Piece("Gem", new Vector2(-1.6f, 0.5f), 3, new PolygonShape(Star(4, 0.9f, 0.35f), Color.White));
        pulse.GetComponent<Renderer>()!.tint = new Color(255, 150, 80);
        // Two tweens share the gem without clashing, since one changes its position and the other
        // its scale. Each crossing from x -1.6 to 1.6 takes 1.5 seconds, in which the scale goes
        // up and back once, at 0.75 seconds each way.
        engine.Tweens.MoveLocal(pulse, new Vector3(1.6f, 0.5f, 0), 1.5f).SetEase(Ease.OutQuad).SetLoopPingPong();
        engine.Tweens.Scale(pulse, new Vector3(1.5f, 1.5f, 1), 0.75f).SetLoopPingPong();

        var counter = new GameObject("Counter").AddComponent<TextMesh>();
        counter.transform.position = new Vector3(-3.4f, -4.3f, 0);
        counter.characterSize = 0.45f;
        counter.alignment = TextAlign.Left;
        counter.depth = 5;
        var ticker = new GameObject("Ticker").AddComponent<DemoTicker>();
        ticker.label = counter;
        // Find looks the piece up by name, so the hexagon must already be built and keep this
        // name. It is drawn white, and its colour comes from the tint DemoTicker sets every
        // second.
        ticker.target = GameObject.Find("Hexagon")!.GetComponent<Renderer>();

        var keys = new GameObject("Keys").AddComponent<TextMesh>();
        keys.transform.position = new Vector3(3.4f, -4.3f, 0);
        keys.characterSize = 0.45f;
        keys.alignment = TextAlign.Right;
        keys.color = new Color(170, 180, 210);
        keys.text = "Keys: none yet";
        keys.depth = 5;
        // The text set above stays until DemoKeys sees one of its watched keys go down and writes
        // over it.
        keys.gameObject.AddComponent<DemoKeys>().label = keys;

        BuildCanvas();

        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.clip = DemoSounds.Tune();
        music.loop = true;
        music.volume = 0.6f;
        music.Play();
    }

    /// <summary>The interface layer over the world: a canvas with one button near the bottom edge.</summary>
    private static void BuildCanvas()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var face = new GameObject(TapButton, canvas.gameObject).AddComponent<Image>();
        var rt = face.rectTransform;
        // Both anchors sit at the middle of the bottom edge, so the 160 below lifts the button up
        // from that edge.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0);
        rt.anchoredPosition = new Vector2(0, 160);
        rt.sizeDelta = new Vector2(400, 112);
        face.cornerRadius = 40;
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;

        var label = new GameObject("Label", face.gameObject).AddComponent<Text>();
        label.rectTransform.StretchToParent();
        label.fontSize = 44;
        label.bold = true;
        label.color = new Color(20, 24, 40);

        var counter = face.gameObject.AddComponent<DemoTapCounter>();
        counter.face = face;
        counter.label = label;
        counter.speaker = face.gameObject.AddComponent<AudioSource>();
        counter.click = DemoSounds.Click();
        // DemoTapCounter's Awake only loads the stored count and shows nothing, so this call puts
        // it on the button. It must follow the setting of face and label, because Refresh skips
        // whichever is null.
        counter.Refresh();
        button.onClick.AddListener(counter.Tap);
    }

    /// <summary>
    /// Makes a parentless object at a world point with all its shapes in one look, so they move,
    /// turn and scale together. Every piece lies at z 0, which leaves depth to settle what covers
    /// what.
    /// </summary>
    private static GameObject Piece(string name, Vector2 at, int depth, params Shape[] shapes)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        var r = go.AddComponent<Renderer>();
        r.look = new Look(name, shapes);
        r.depth = depth;
        return go;
    }

    /// <summary>
    /// Corners of a regular polygon about the origin, counter-clockwise, the first straight up when
    /// startDegrees is 0. Regular(4, 1, 0) gives (0, 1), (-1, 0), (0, -1) and (1, 0), a square
    /// standing on its corner.
    /// </summary>
    private static Vector2[] Regular(int corners, float radius, float startDegrees)
    {
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            // The 360f makes the whole product a float, so corner counts that do not divide 360
            // still give even steps.
            var a = (startDegrees + 90 + 360f * i / corners) * MathF.PI / 180;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    /// <summary>
    /// Outline of a star about the origin, with two points for each tip: even indices lie on the
    /// outer radius, odd ones on the inner. Star(5, 1, 0.45) has ten points 36 degrees apart,
    /// starting with a tip at 90 degrees and a notch at 126.
    /// </summary>
    private static Vector2[] Star(int tips, float outer, float inner)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var a = (90 + 180f * i / tips) * MathF.PI / 180;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return points;
    }
}
