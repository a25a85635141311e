using System.Collections;
using System.Numerics;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Tweens;

namespace Orvik.Game.Ui;

/// <summary>The combo counter over the board: "Combo" over the count, springing up from nothing and settling back.</summary>
public class ComboPopUp : Component
{
    /// <summary>Its scale as placed in the level.</summary>
    public Vector3 oriScale;

    /// <summary>The scale it springs up to: half as large again.</summary>
    public Vector3 newSize;

    public TextMesh? combotxt;
    public GameManager? gm;

    // Taken on creation rather than before the first frame, so a combo that comes first still finds them;
    // the game manager is found at the first combo.
    protected override void Awake()
    {
        combotxt = GetComponent<TextMesh>();
        oriScale = transform.localScale;
        transform.localScale = Vector3.Zero;
        newSize = oriScale * new Vector3(1.5f, 1.5f, 1.5f);
    }

    /// <summary>Shows the count of the running combo; begun by name, so a newer count stops an older one.</summary>
    public IEnumerator displayCombo(int num)
    {
        var tweens = Engine.Tweens;
        tweens.Cancel(gameObject);
        transform.localScale = Vector3.Zero;
        if (combotxt != null) combotxt.text = "Combo\n" + num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        gm ??= GameObject.Find(QuarnUtils.gmPanelName)?.GetComponent<GameManager>();
        if (gm?.ui is { } ui && num > ui.maxCombo) ui.maxCombo = num;
        tweens.Scale(gameObject, newSize, 0.5f).SetEase(Ease.OutElastic);
        yield return WaitForSeconds.Of(0.5f);
        tweens.Scale(gameObject, oriScale, 0.5f).SetEase(Ease.OutElastic);
        yield return WaitForSeconds.Of(1f);
        transform.localScale = Vector3.Zero;
    }
}
