using Orvik.Platform.Objects;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Progress;

/// <summary>Loads the scene named <see cref="sceneName"/> when the player taps the object (its collider); a name that no scene has is logged and nothing changes.</summary>
public class LoadThisLevel : Component
{
    public string sceneName = "SceneNameHere";

    protected override void OnPointerTap() => MenuScenes.load(Engine, sceneName, background: false);
}
