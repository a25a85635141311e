using System.Collections;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;

namespace Orvik.Ui;

/// <summary>The combo counter shown over the board. Placeholder: it writes the count; the grow-and-shrink animation is not built yet.</summary>
public class ComboPopUp : Component
{
    /// <summary>Shows the count of the running combo; begun by name, so a newer count stops an older one.</summary>
    public IEnumerator displayCombo(int num)
    {
        var label = GetComponent<TextMesh>();
        if (label != null) label.text = "Combo\n" + num;
        yield break;
    }
}
