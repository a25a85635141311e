namespace Orvik.Game.Levels;

/// <summary>
/// A field the game itself sets while a level runs: the score, the moves made, the combo, the goal counters and
/// the like. A level file that set one would start the level part-way through a game that never happened — a score
/// near the top of its range falls on the next gain, a move count past the limit leaves a level that never ends — so
/// the loader refuses it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RunStateAttribute : Attribute;
