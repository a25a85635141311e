using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Orvik.Platform;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Time;

namespace Orvik.LevelLab.Bench;

/// <summary>Frames per second of wall time, and managed bytes allocated per frame, of the bare headless loop under a typical level's load.</summary>
internal static class EngineLoopBench
{
    private const double WarmUpSeconds = 5;

    private sealed class Spinner : Component
    {
        protected override void Update() => transform.RotateZ(1f);
    }

    // Game code asks for the main camera every frame (trackers, screen fitting), so the bench does too.
    private sealed class CameraReader : Component
    {
        public int seen;

        protected override void Update()
        {
            if (Camera.main != null) seen++;
        }
    }

    private sealed class Ticker : Component
    {
        public int ticks;

        public IEnumerator Tick(float every)
        {
            while (true)
            {
                yield return new WaitForSeconds(every);
                ticks++;
                yield return null;
            }
        }
    }

    /// <summary>Builds a camera, 500 objects, 200 running routines and 200 looping tweens, then times frames of 1/60 s.</summary>
    public static int Run(int frames)
    {
        var engine = new Engine(new EngineOptions { Log = new Log(console: false) });
        engine.Scenes.LoadNow(new SceneEntry("Bench", 1, _ => { }));
        var camera = new GameObject("Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraReader>();
        var look = new Look("dot", new Shape[] { new CircleShape(Vector2.Zero, 0.5f, Color.White) });
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject("obj" + i);
            go.transform.position = new Vector3(i % 25, i / 25, 0);
            go.AddComponent<Renderer>().look = look;
            if (i < 100) go.AddComponent<Spinner>();
            if (i < 200)
            {
                var t = go.AddComponent<Ticker>();
                t.StartCoroutine(t.Tick(0.05f + i % 7 * 0.03f));
                engine.Tweens.Scale(go, new Vector3(1.2f), 0.4f + i % 5 * 0.1f).SetLoopPingPong();
            }
        }
        // Warm up long enough for the JIT to finish optimising the loop. On one core the runtime's
        // background compiler gets its turn late (about 2 s in), and until then the loop runs unoptimised code.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < WarmUpSeconds) engine.Step(1.0 / 60);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) engine.Step(1.0 / 60);
        sw.Stop();
        var perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / frames;
        var fps = frames / sw.Elapsed.TotalSeconds;
        Console.WriteLine($"{fps:F0} frames per second (a camera, 500 objects, {engine.Routines.Count} routines, {engine.Tweens.Count} tweens, one core)");
        Console.WriteLine($"{perFrame:F0} bytes allocated per frame");
        return 0;
    }
}
