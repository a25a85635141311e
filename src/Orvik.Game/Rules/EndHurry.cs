using Orvik.Game.Match;
using Orvik.Platform.Objects;

namespace Orvik.Game.Rules;

/// <summary>
/// The end of a won level (leftover moves or seconds turned into special pieces and set off, the cascades
/// that follow) is the game's longest wait. A click or a key during it hurries it on: four frames for every
/// one, sixteen once it has run past <see cref="longEnd"/> seconds. The game is the same, only sooner: the
/// same pieces, score and stars.
/// </summary>
public sealed class EndHurry : Component
{
    /// <summary>Frames per step once the player asked to hurry.</summary>
    public const int hurried = 4;

    /// <summary>Frames per step for an end that has run past <see cref="longEnd"/>.</summary>
    public const int hurriedMore = 16;

    /// <summary>Game seconds after which a hurried end goes faster still.</summary>
    public const float longEnd = 20f;

    private GameManager? gm;
    private double began = -1;
    private bool asked;

    /// <summary>Frames per step now (1 while the game keeps its own pace).</summary>
    public int pace { get; private set; } = 1;

    protected override void Start() => gm = GetComponent<GameManager>();

    protected override void Update()
    {
        if (gm == null) return;
        if (gm.gameState != GameState.GameFinalizing)
        {
            asked = false;
            began = -1;
            setPace(1);
            return;
        }
        var clock = Engine.Clock;
        if (began < 0) began = clock.Now;
        if (Engine.Input.GetPointerDown() || Engine.Input.anyKeyDown) asked = true;
        if (asked) setPace(clock.Now - began > longEnd ? hurriedMore : hurried);
    }

    protected override void OnDisable() => setPace(1);

    private void setPace(int frames)
    {
        if (pace == frames) return;
        pace = frames;
        Engine.Clock.FramesPerStep = frames;
    }
}
