using Orvik.Platform.Services;
using Orvik.Game.Progress;

namespace Orvik.Game.Hosting;

/// <summary>
/// The scene a desktop game opens with: the level or level file asked for, else the scene named, else the
/// start-up screen, which is the game's own first scene. A scene name that does not exist is logged and the
/// start-up screen opens instead; a level that is missing or refused shows the refusal scene saying why.
/// </summary>
public static class FirstScene
{
    /// <summary>Queues the first scene of <paramref name="host"/>; it is built at the end of the next frame.</summary>
    public static void Open(GameHost host, int? level = null, string? levelFile = null, string? scene = null)
    {
        var scenes = host.Engine.Scenes;
        // A level opened straight away skips the start-up screen, but not the gift a new player gets there.
        if (levelFile != null || level != null) FirstRunGift.Give(host.Engine.Store);
        if (levelFile != null) scenes.LoadScene(host.Catalog.RegisterLevelFile(levelFile));
        else if (level is int n)
        {
            host.Catalog.RegisterLevel(n);
            scenes.LoadScene(n);
        }
        else if (scene != null && scenes.Has(scene)) scenes.LoadScene(scene);
        else
        {
            if (scene != null) host.Engine.Log.Error($"There is no scene named \"{PlainText.Shorten(scene)}\": showing the start-up screen.");
            scenes.LoadScene(LoadingScreens.startUpBuildIndex);
        }
    }
}
