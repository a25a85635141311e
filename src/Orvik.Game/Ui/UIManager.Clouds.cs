using System.Numerics;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Ui;

// The interface objects of the level modifiers: the line-booster buttons that turn with the board, and the clouds.
public partial class UIManager
{
    /// <summary>Name of the parent of every decorative cloud.</summary>
    public const string allCloudName = "All Cloud";

    /// <summary>Tag of a decorative cloud.</summary>
    public const string cloudTag = "Cloud";

    /// <summary>The vertical line booster's button; turns with the board view.</summary>
    public GameObject? vBooster;

    /// <summary>The horizontal line booster's button; turns with the board view.</summary>
    public GameObject? hBooster;

    /// <summary>Parent of the four covering clouds and the drifting cloud.</summary>
    public GameObject? listCloudCoatedObj;

    /// <summary>The drifting cloud.</summary>
    public RectTransform? cloudMoveRandomObj;

    /// <summary>The four covering clouds: left-up, left-down, right-up, right-down.</summary>
    public Animator?[] listCloudCoated = new Animator?[4];

    /// <summary>Templates of the decorative clouds; entries 0 to 3 are used.</summary>
    public string?[] Cloud = new string?[4];

    /// <summary>Spawn point of the decorative clouds drawn from the first four.</summary>
    public RectTransform? positionCreatCloud1;

    /// <summary>Spawn point of the decorative clouds drawn from the last four.</summary>
    public RectTransform? positionCreatCloud2;

    /// <summary>Creates a decorative cloud at one of the two spawn points and gathers every cloud under "All Cloud".</summary>
    public void EffectCloud()
    {
        var r = Engine.Rng.Range(0, 8);
        var template = Cloud.Length > r % 4 ? Cloud[r % 4] : null;
        var spawn = r < 4 ? positionCreatCloud1 : positionCreatCloud2;
        var all = GameObject.Find(allCloudName);
        if (template == null || spawn == null || all == null)
        {
            Engine.Log.Error($"Decorative cloud {r % 4 + 1}, its spawn point or \"{allCloudName}\" is missing; no cloud is made.");
            return;
        }
        GameObject.Instantiate(template, new Vector3(spawn.anchoredPosition, 0), Quaternion.Identity);
        foreach (var cloud in GameObject.FindGameObjectsWithTag(cloudTag)) cloud.transform.SetParent(all.transform);
    }
}
