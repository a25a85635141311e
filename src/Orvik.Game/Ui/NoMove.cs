using System.Numerics;
using Orvik.Platform.Objects;

namespace Orvik.Game.Ui;

/// <summary>Hangs an effect on the scene object "Camera", upright, so it turns with the board view and stays readable on screen.</summary>
public sealed class NoMove : Component
{
    protected override void Awake()
    {
        var camera = GameObject.Find("Camera");
        if (camera == null)
        {
            Engine.Log.Error($"No scene object named \"Camera\" to hold {name}; it stays where it is.");
            return;
        }
        transform.SetParent(camera.transform);
        transform.localRotation = Quaternion.Identity;
    }
}
