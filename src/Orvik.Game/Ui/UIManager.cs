using System.Collections;
using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;

namespace Orvik.Ui;

/// <summary>The in-level interface on "Canvas". Placeholder: the flags other parts read, the camera shake, the score line and what the verdict opens.</summary>
public partial class UIManager : Component
{
    /// <summary>A menu or dialog is open.</summary>
    public bool isBusy;

    /// <summary>The game is paused.</summary>
    public bool isPause;

    /// <summary>The in-level booster shop; a booster with no stock opens it.</summary>
    public GameObject? menuItem;

    /// <summary>The camera of the scene object "Camera", which the shake moves.</summary>
    public Camera? cam;

    private int shakesRunning;
    private Vector3 restPosition;

    protected override void Start()
    {
        cam = GameObject.Find("Camera")?.GetComponent<Camera>();
        startClouds();
    }

    /// <summary>Refreshes the score display.</summary>
    public void Score()
    {
        findLevel();
        if (scoreText != null && gm != null) scoreText.text = gm.score.ToString();
    }

    /// <summary>Shakes the camera for <paramref name="duration"/> seconds by up to <paramref name="magnitude"/> world units each way.</summary>
    public void CameraShake(float duration, float magnitude)
    {
        cam ??= GameObject.Find("Camera")?.GetComponent<Camera>();
        if (cam == null)
        {
            Engine.Log.Error("No camera on a scene object named \"Camera\"; nothing to shake.");
            return;
        }
        // The camera rests where the board framing put it; overlapping shakes all return it there.
        if (shakesRunning == 0) restPosition = cam.transform.localPosition;
        StartCoroutine(shake(cam.transform, restPosition, duration, magnitude));
        StartCoroutine(resetShake(cam.transform, restPosition, duration));
    }

    private IEnumerator shake(Transform camera, Vector3 rest, float duration, float magnitude)
    {
        Engine.Vibration.Vibrate();
        shakesRunning++;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            var u = Engine.Rng.Range(-1f, 1f);
            var v = Engine.Rng.Range(-1f, 1f);
            camera.localPosition = new Vector3(rest.X + u * magnitude, rest.Y + v * magnitude, rest.Z);
            elapsed += Engine.Clock.DeltaTime;
            yield return null;
        }
        camera.localPosition = rest;
        shakesRunning--;
    }

    private static IEnumerator resetShake(Transform camera, Vector3 rest, float duration)
    {
        yield return new WaitForSeconds(duration + 0.1f);
        camera.localPosition = rest;
    }
}
