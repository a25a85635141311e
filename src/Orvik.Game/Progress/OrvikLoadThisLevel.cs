namespace Orvik.Game.Progress;

/// <summary>The game's own tap-to-load component: as <see cref="LoadThisLevel"/>, with its own placeholder name.</summary>
public class OrvikLoadThisLevel : LoadThisLevel
{
    public OrvikLoadThisLevel() => sceneName = "name!";
}
