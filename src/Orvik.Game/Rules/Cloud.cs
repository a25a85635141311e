using System.Collections;
using System.Numerics;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Ui;
using Orvik.Game.Ui;

namespace Orvik.Game.Rules;

/// <summary>A decorative cloud crossing the screen between "Position Cloud 1" (left) and "Position Cloud 2" (right); at the end it makes its successor.</summary>
public sealed class Cloud : Component
{
    /// <summary>Name of the left end of the path.</summary>
    public const string pathEnd1 = "Position Cloud 1";

    /// <summary>Name of the right end of the path.</summary>
    public const string pathEnd2 = "Position Cloud 2";

    /// <summary>How near (interface units) the cloud comes to its end before it is replaced.</summary>
    public const float endReach = 100f;

    public float speed;
    public float yRan;
    public float xyScaleRan;
    public bool positivePosition;
    public UIManager? ui;
    public WinningConditions? wc;
    public RectTransform? rectTransform;
    public RectTransform? rectTransformPos1;
    public RectTransform? rectTransformPos2;
    private bool replaced;

    protected override void Start()
    {
        yRan = Engine.Rng.Range(-600, 430);
        ui = GameObject.Find("Canvas")?.GetComponent<UIManager>();
        wc = GameObject.Find(QuarnUtils.gmPanelName)?.GetComponent<WinningConditions>();
        rectTransform = GetComponent<RectTransform>();
        rectTransformPos1 = GameObject.Find(pathEnd1)?.GetComponent<RectTransform>();
        rectTransformPos2 = GameObject.Find(pathEnd2)?.GetComponent<RectTransform>();
        if (wc == null || rectTransform == null || rectTransformPos1 == null || rectTransformPos2 == null)
        {
            Engine.Log.Error($"A decorative cloud needs the level rules and the path ends \"{pathEnd1}\" and \"{pathEnd2}\"; it goes.");
            GameObject.Destroy(gameObject);
            replaced = true;
            return;
        }
        xyScaleRan = Engine.Rng.Range(wc.minScaleCloud, wc.maxScaleCloud);
        speed = Engine.Rng.Range(wc.minSpeedMove, wc.maxSpeedMove);
        // A cloud made on the right sets off from the left end, and the other way round.
        positivePosition = transform.position.X <= 0;
        rectTransform.anchoredPosition = positivePosition ? rectTransformPos2.anchoredPosition : rectTransformPos1.anchoredPosition;
        StartCoroutine(takeHeightAndSize());
    }

    private IEnumerator takeHeightAndSize()
    {
        yield return WaitForSeconds.Of(0.2f);
        rectTransform!.anchoredPosition = rectTransform.anchoredPosition with { Y = yRan };
        transform.localScale = new Vector3(xyScaleRan, xyScaleRan, 0);
    }

    protected override void Update()
    {
        if (replaced || rectTransform == null || rectTransformPos1 == null || rectTransformPos2 == null) return;
        var end = positivePosition ? rectTransformPos1 : rectTransformPos2;
        var at = transform.position;
        var next = WinningConditions.moveTowards(new Vector2(at.X, at.Y), new Vector2(end.transform.position.X, at.Y), speed * Time.deltaTime);
        transform.position = new Vector3(next, 0);
        var x = rectTransform.anchoredPosition.X;
        var arrived = positivePosition ? x < rectTransformPos1.anchoredPosition.X + endReach : x > rectTransformPos2.anchoredPosition.X - endReach;
        if (!arrived) return;
        replaced = true;
        ui?.EffectCloud();
        GameObject.Destroy(gameObject);
    }
}
