using System.Numerics;
using Orvik.Platform.Objects;
using Orvik.Platform.Tweens;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Progress;

/// <summary>Makes the face of the level to play next (the highest open one, when it lies in this world) swell gently, so the player sees where they are.</summary>
public sealed class NextLevelPulse : Component
{
    public LevelManager? map;

    /// <summary>The face that pulses, once found.</summary>
    public GameObject? pulsing { get; private set; }

    private bool looked;

    /// <inheritdoc />
    protected override void Update()
    {
        if (looked || map == null || map.Spacer1 == null || map.Spacer1.transform.Children.Count == 0) return;
        looked = true;
        var label = Math.Max(1, Engine.Store.GetInt(WinMenu.levelOpenKey)) - map.o;
        if (label < 1 || label > LevelManager.LevelsPerWorld) return;
        var spacer = new[] { map.Spacer1, map.Spacer2, map.Spacer3 }[(label - 1) / LevelManager.LevelsPerPage];
        var children = spacer?.transform.Children;
        var index = (label - 1) % LevelManager.LevelsPerPage;
        if (children == null || index >= children.Count) return;
        var button = children[index].gameObject.GetComponent<LevelButton>();
        if (button is not { unlocked: 1 }) return;
        pulsing = button.transform.Find("Face")?.gameObject;
        if (pulsing != null) Engine.Tweens.Scale(pulsing, new Vector3(1.1f, 1.1f, 1), 0.6f).SetEase(Ease.OutQuad).SetLoopPingPong();
    }
}
