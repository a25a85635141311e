using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Rules;

/// <summary>One of the four covering clouds: it slides over its quarter of the board and back out by its animation states.</summary>
public sealed class CloudCoated : Component
{
    /// <summary>The states each covering cloud plays, by its object name: in, then out.</summary>
    public static readonly IReadOnlyDictionary<string, (string goIn, string goOut)> states = new Dictionary<string, (string, string)>
    {
        ["Cloud 1 Left_Up"] = ("Cloud 1 Tien Vao", "Cloud 1 Lui ra"),
        ["Cloud 2 Left_Down"] = ("Cloud 2 tien vao", "Cloud 2 lui ra"),
        ["Cloud 3 Right_Up"] = ("Cloud 3 tien vao", "Cloud 3 lui ra"),
        ["Cloud 4 Right_Down"] = ("Cloud 4 tien vao", "Cloud 4 lui ra"),
    };

    /// <summary>Plays the in and out states.</summary>
    public Animator? anim;

    /// <summary>The cloud is over the board.</summary>
    public bool goInside;

    /// <summary>Slides over the board, unless it is there already.</summary>
    public void GoIn()
    {
        if (goInside) return;
        play(true);
        goInside = true;
    }

    /// <summary>Slides off the board, if it is over it.</summary>
    public void GoOut()
    {
        if (!goInside) return;
        play(false);
        goInside = false;
    }

    private void play(bool goingIn)
    {
        if (!states.TryGetValue(name, out var pair))
        {
            Engine.Log.Error($"\"{name}\" is not one of the four covering clouds; it has no states to play.");
            return;
        }
        if (anim == null) Engine.Log.Error($"\"{name}\" has no animator; it cannot move.");
        else anim.Play(goingIn ? pair.goIn : pair.goOut);
    }
}
