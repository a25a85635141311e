using System.Numerics;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Drawing;

/// <summary>The screen size in pixels (the window's client area on the desktop).</summary>
public sealed class Screen
{
    internal Screen(int width, int height) => Resize(width, height);

    /// <summary>Width in pixels.</summary>
    public int width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int height { get; private set; }

    /// <summary>
    /// Whether the game fills the monitor: the game sets it (an option) and the window follows it with its next
    /// frame; the window sets it too when the player switches with a key.
    /// </summary>
    public bool fullScreen { get; set; }

    /// <summary>Raised after the size changed.</summary>
    public event Action? Resized;

    /// <summary>Sets a new size (the host does this when the window changes).</summary>
    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentOutOfRangeException(nameof(newWidth), "a screen needs a positive size");
        if (newWidth == width && newHeight == height) return;
        width = newWidth;
        height = newHeight;
        Resized?.Invoke();
    }
}

/// <summary>An orthographic camera looking along +z; its transform gives position and rotation about the view axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>Colour drawn behind everything.</summary>
    public Color backgroundColor = new(20, 24, 40);

    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>
    /// The first enabled camera on an object tagged "MainCamera" (hierarchy order, the active scene first),
    /// else the first enabled camera, else null. Remembered between frames, so reading it every frame costs nothing.
    /// </summary>
    public static Camera? main => Engine.Current.Cameras.Main;

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Cameras.CameraEnabled();

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Cameras.CameraDisabled();

    private float PixelsPerUnit => Engine.Screen.height / (2f * orthographicSize);

    /// <summary>Pixel position (origin top left, y down) of a world point.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var rel = world - transform.position;
        var local = Vector3.Transform(rel, Quaternion.Inverse(transform.rotation));
        var ppu = PixelsPerUnit;
        return new Vector2(Engine.Screen.width / 2f + local.X * ppu, Engine.Screen.height / 2f - local.Y * ppu);
    }

    /// <summary>World point (on the camera's z) under a pixel position.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        var local = new Vector3((screen.X - Engine.Screen.width / 2f) / ppu, (Engine.Screen.height / 2f - screen.Y) / ppu, 0);
        var world = Vector3.Transform(local, transform.rotation) + transform.position;
        return world with { Z = 0 };
    }

    /// <summary>The camera's rotation about its view axis, in degrees.</summary>
    public float RollDegrees => transform.eulerAngles.Z;
}
