using Orvik.Platform.Services;
using Orvik.Progress;

namespace Orvik.Hosting;

/// <summary>
/// The scene a desktop game opens with: the level or level file asked for, else the scene named, else the
/// start-up screen, which is the game's own first scene. A scene name that does not exist is logged and the
/// start-up screen opens instead; a level that is missing or refused shows the refusal scene saying why.
/// </summary>
public static class FirstScene
{
    /// <summary>Queues the first scene of <paramref name="host"/>; it is built at the end of the next frame.</summary>
    public static void Open(GameHost host, DesktopOptions options)
    {
        var scenes = host.Engine.Scenes;
        // A level opened straight away skips the start-up screen, but not the gift a new player gets there.
        if (options.LevelFile != null || options.Level != null) FirstRunGift.Give(host.Engine.Store);
        if (options.LevelFile != null) scenes.LoadScene(host.Catalog.RegisterLevelFile(options.LevelFile));
        else if (options.Level is int level) scenes.LoadScene(level);
        else if (options.Scene != null && scenes.Has(options.Scene)) scenes.LoadScene(options.Scene);
        else
        {
            if (options.Scene != null) host.Engine.Log.Error($"There is no scene named \"{PlainText.Shorten(options.Scene)}\": showing the start-up screen.");
            scenes.LoadScene(LoadingScreens.startUpBuildIndex);
        }
    }
}
