using Orvik.Platform;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Ui;

/// <summary>
/// Escape is the back key everywhere, under one rule: the topmost closable thing closes. Everything that can
/// be closed marks its close button with <see cref="BackButton"/>; a press of the key presses the one shown
/// last among those a player could press now. A screen's own back action (pause a level, leave a map, arm
/// quitting on the title) runs only when nothing closable shows. One press does one thing.
/// </summary>
public static class BackKey
{
    private static readonly EngineLocal<long> takenInFrame = new();
    private static readonly EngineLocal<long> shown = new();

    /// <summary>True in the frame the back key went down, until something took the press.</summary>
    public static bool pressed
    {
        get
        {
            var engine = Engine.Current;
            return engine.Input.GetKeyDown(Key.Escape) && takenInFrame.Value != engine.Clock.FrameCount;
        }
    }

    /// <summary>For a screen's own back action: true, taking the press, when the key went down and nothing closable shows.</summary>
    public static bool takeUnclaimed()
    {
        if (!pressed || topmost() != null) return false;
        take();
        return true;
    }

    /// <summary>The close button the back key would press now, or null.</summary>
    public static BackButton? topmost()
    {
        BackButton? best = null;
        foreach (var candidate in GameObject.FindObjectsOfType<BackButton>())
        {
            if (candidate.button is not { } button || !ButtonReach.CanPress(button)) continue;
            if (best == null || candidate.shownAs > best.shownAs) best = candidate;
        }
        return best;
    }

    internal static void take() => takenInFrame.Value = Engine.Current.Clock.FrameCount;

    internal static long nextShown() => shown.Value = shown.Value + 1;
}

/// <summary>Marks the button that closes what it sits on (a menu, a shop, a dialog, an advert): the back key presses it.</summary>
public sealed class BackButton : Component
{
    internal long shownAs;

    /// <summary>The close button.</summary>
    public Button? button => GetComponent<Button>();

    /// <summary>Marks <paramref name="button"/> as the close button of what it sits on; returns it.</summary>
    public static Button On(Button button)
    {
        if (button.GetComponent<BackButton>() == null) button.gameObject.AddComponent<BackButton>();
        return button;
    }

    protected override void OnEnable() => shownAs = BackKey.nextShown();

    // Read every frame: at a high frame rate most frames run no fixed step.
    protected override void Update()
    {
        if (!BackKey.pressed || BackKey.topmost() != this) return;
        BackKey.take();
        ButtonReach.Press(button!);
    }
}
