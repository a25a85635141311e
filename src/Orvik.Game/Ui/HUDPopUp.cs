using System.Collections;
using System.Numerics;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;

namespace Orvik.Game.Ui;

/// <summary>The score a destruction earns, shown briefly on its cell.</summary>
public class HUDPopUp : Component
{
    public TextMesh? myLabel;
    public Vector3 showSize;
    public Vector3 hideSize = Vector3.Zero;

    protected override void Awake() => init();

    /// <summary>Sizes the label so six digits span one cell, then hides it.</summary>
    public void init()
    {
        myLabel = GetComponent<TextMesh>();
        transform.localScale = Vector3.One;
        if (myLabel != null) myLabel.text = "123456";
        var b = QuarnUtils.findObjectBounds(gameObject);
        var w = Math.Max(b.Size.X, 0.0000001f);
        var size = QuarnUtils.gm.size;
        // The label is flat, so its depth scale only needs to stay finite.
        showSize = new Vector3(size / w, size / w, 1);
        transform.localScale = hideSize;
    }

    public void display(int score)
    {
        if (myLabel != null) myLabel.text = "+" + score;
        StopCoroutine(nameof(showMe));
        StartCoroutine(nameof(showMe), showMe());
    }

    private IEnumerator showMe()
    {
        transform.localScale = showSize;
        yield return WaitForSeconds.Of(0.4f);
        transform.localScale = hideSize;
    }
}
