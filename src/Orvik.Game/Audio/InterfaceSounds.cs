using Orvik.Game.Audio.Synth;
using Orvik.Platform;
using Orvik.Platform.Objects;
using Orvik.Game.Progress;
using Orvik.Game.Shop;

namespace Orvik.Game.Audio;

/// <summary>
/// The sound around the levels: the calm track under the start-up screen, the title, the world maps and the
/// coin shop (it plays on from one to the next), and a soft click on every interface button. They follow
/// the stored switches the levels use: "Sound" for the music, "Music" for the effects.
/// </summary>
public sealed class InterfaceSounds
{
    public const string Track = "calmMap";
    public const float MusicVolume = 0.5f;
    public const float ClickVolume = 0.6f;

    private readonly Engine engine;
    private int handle;

    private InterfaceSounds(Engine engine)
    {
        this.engine = engine;
        engine.Scenes.SceneLoaded += sceneLoaded;
        engine.Input.ButtonClicked += _ => click();
    }

    /// <summary>Gives <paramref name="engine"/>'s screens outside the levels their music and its buttons their click.</summary>
    public static void Attach(Engine engine) => _ = new InterfaceSounds(engine);

    /// <summary>Whether the scene named <paramref name="scene"/> plays the calm track.</summary>
    public static bool IsCalm(string scene) =>
        scene == LoadingScreens.startUpScene || scene == StartGame.SceneName || scene == ShopScene.Name
        || Enumerable.Range(1, StartGame.Worlds).Any(w => scene == StartGame.MapScene(w));

    private bool musicOn => engine.Store.GetInt(AudioPlayer.musicOffKey) != 1;

    private bool effectsOn => engine.Store.GetInt(AudioPlayer.effectsOffKey) != 1;

    private void sceneLoaded(Scene scene)
    {
        if (!IsCalm(scene.name) || !musicOn)
        {
            stop();
            return;
        }
        if (handle != 0 && engine.Audio.IsPlaying(handle)) return;
        handle = engine.Audio.PlayMusic(MusicBank.Shared[Track], MusicVolume, loop: true);
    }

    private void stop()
    {
        if (handle == 0) return;
        engine.Audio.Stop(handle);
        handle = 0;
    }

    private void click()
    {
        if (effectsOn) engine.Audio.PlayOneShot(SoundBank.Shared.Click, ClickVolume);
    }
}
