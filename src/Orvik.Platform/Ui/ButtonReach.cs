using System.Numerics;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Ui;

/// <summary>Whether a player could press a button now: shown, usable, on the screen and not covered by anything in front of it.</summary>
public static class ButtonReach
{
    /// <summary>The pixel at the middle of the button, or null when it has no canvas.</summary>
    public static Vector2? Middle(Button button)
    {
        var rt = button.GetComponent<RectTransform>();
        if (rt?.canvas == null) return null;
        return rt.LocalToScreenPoint(rt.rect.center);
    }

    /// <summary>True when a press at the button's middle would reach it and it would act.</summary>
    public static bool CanPress(Button button)
    {
        if (!button.IsInteractable() || Middle(button) is not { } at) return false;
        var screen = button.gameObject.Engine.Screen;
        if (at.X < 0 || at.Y < 0 || at.X >= screen.width || at.Y >= screen.height) return false;
        foreach (var layer in button.gameObject.Engine.Input.Layers)
        {
            if (layer is not Canvas { isActiveAndEnabled: true } canvas) continue;
            var hit = canvas.Raycast(at);
            if (hit != null) return UiObject.FindUp<Button>(hit) == button;
        }
        return false;
    }

    /// <summary>Clicks the button as a press and release on it would, when it can be pressed; true when it acted.</summary>
    public static bool Press(Button button)
    {
        if (!CanPress(button)) return false;
        button.Click();
        return true;
    }
}
