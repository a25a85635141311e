using Orvik.Platform.Objects;

namespace Orvik.Platform.Ui;

/// <summary>Fades a whole panel and decides whether its buttons work and whether it takes presses.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplied into the alpha of everything drawn by this object and its children (0 to 1).</summary>
    public float alpha = 1f;

    /// <summary>When false no button of the panel can be pressed (they show their disabled state).</summary>
    public bool interactable = true;

    /// <summary>When false presses pass through the panel as if it were not there.</summary>
    public bool blocksRaycasts = true;
}

/// <summary>Clips the drawing and the presses of an object's children to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
    internal override void Attached() => UiObject.EnsureRect(gameObject);
}
