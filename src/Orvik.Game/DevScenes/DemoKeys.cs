using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;

namespace Orvik.Game.DevScenes;

/// <summary>Shows the last key the game received, so the back key can be seen reaching the game.</summary>
public sealed class DemoKeys : Component
{
    private static readonly Key[] Watched = { Key.Escape, Key.Enter, Key.Space, Key.R, Key.F11 };

    /// <summary>Shows the key.</summary>
    public TextMesh? label;

    /// <summary>How many times the back key was pressed.</summary>
    public int backPresses;

    /// <inheritdoc />
    protected override void Update()
    {
        foreach (var key in Watched)
        {
            if (!Engine.Input.GetKeyDown(key)) continue;
            if (key == Key.Escape) backPresses++;
            if (label != null) label.text = key == Key.Escape ? $"Back ×{backPresses}" : $"Key {key}";
        }
    }
}
