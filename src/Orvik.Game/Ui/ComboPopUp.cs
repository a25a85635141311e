using Orvik.Platform.Objects;

namespace Orvik.Ui;

/// <summary>The combo counter shown over the board. Placeholder: the animation is not built yet.</summary>
public class ComboPopUp : Component
{
}
