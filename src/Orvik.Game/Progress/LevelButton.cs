using System.Numerics;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Progress;

/// <summary>One level's button on a world map: its number and best stars when open, a lock when not.</summary>
public class LevelButton : Component
{
    /// <summary>The tag every level button carries (what SaveAll looks for).</summary>
    public const string Tag = "LevelButton";

    /// <summary>The label: the level's number inside its world.</summary>
    public Text? LevelText;

    /// <summary>1 when the level can be played.</summary>
    public int unlocked;

    /// <summary>Shown over a button that is not open.</summary>
    public GameObject? Lock;

    public GameObject? Star1;
    public GameObject? Star2;
    public GameObject? Star3;

    /// <inheritdoc />
    protected override void Start()
    {
        if (unlocked == 1) Lock?.SetActive(false);
        else
        {
            Lock?.SetActive(true);
            if (LevelText != null) LevelText.text = "";
        }
        var scale = transform.localScale;
        transform.localScale = new Vector3(1, 1, scale.Z);
    }
}
