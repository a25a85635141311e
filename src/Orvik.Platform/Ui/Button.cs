using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Ui;

/// <summary>
/// A pressable rectangle: a press and a release on the same button clicks it. While held it darkens its
/// target graphic and shrinks slightly; when it cannot be used it shows greyed out and takes presses without acting.
/// </summary>
public sealed class Button : Component
{
    /// <summary>The actions a click calls, in order.</summary>
    public readonly UiEvent onClick = new();

    /// <summary>When false the button shows its disabled state and a press does nothing (it still blocks the world).</summary>
    public bool interactable = true;

    /// <summary>The graphic tinted by the button's state (default: the first graphic on the same object).</summary>
    public Graphic? targetGraphic;

    /// <summary>Multiplied into the target graphic while the button is held.</summary>
    public Color pressedColor = new(200, 200, 200);

    /// <summary>Multiplied into the target graphic while the button cannot be used.</summary>
    public Color disabledColor = new(170, 170, 170, 190);

    /// <summary>Scale of the button and its children about its pivot while held.</summary>
    public float pressedScale = 0.94f;

    /// <summary>True while the pointer holds the button down and is over it.</summary>
    public bool isPressed { get; internal set; }

    internal Graphic? Target => targetGraphic ?? GetComponent<Graphic>();

    /// <summary>True when a press would click it: interactable, enabled, shown, and every panel above it lets it work.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { isActiveAndEnabled: true, interactable: false }) return false;
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
        return true;
    }

    /// <summary>The tint for the current state; <paramref name="panelsAllow"/> is false when a panel above switched buttons off.</summary>
    internal Color StateTint(bool panelsAllow) => !interactable || !panelsAllow ? disabledColor : isPressed ? pressedColor : Color.White;

    internal void Click()
    {
        Engine.Input.RaiseButtonClicked(gameObject);
        onClick.Invoke();
    }

    internal override void Attached() => UiObject.EnsureRect(gameObject);

    /// <inheritdoc />
    protected override void OnDisable() => isPressed = false;
}
