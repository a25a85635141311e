namespace Orvik.Game.Levels;

/// <summary>
/// A field of a level's own settings that a level file may set. On the level's large components every public field
/// is either this, <see cref="RunStateAttribute"/> or a reference to an object of the scene, so that a new field is
/// decided on when it is added.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LevelDataAttribute : Attribute;
