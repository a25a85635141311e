/*
 * Uses reflection over the component types behind the "gameManager" and "rules" sections, so the
 * checks follow the fields as they are added or marked. One theory takes its cases from the
 * run-state marks and tries to set each such field through a level file; the other requires a
 * single classification for each public member.
 */
using System.Reflection;
using Orvik.Game.Levels;
using Orvik.Platform.Objects;

namespace Orvik.Game.Tests;

/// <summary>The level's two large components tell level data, running state and references apart, and a level file sets only level data.</summary>
public class RunStateMarkTests
{
    private const string File = "levels/037.json";

    private static readonly string[] Sections = ["gameManager", "rules"];

    /// <summary>
    /// Takes public instance fields and properties with a public setter, then drops those declared
    /// on Component or one of its bases, which belong to no level section.
    /// </summary>
    private static IEnumerable<MemberInfo> PublicMembers(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Cast<MemberInfo>()
            .Concat(type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.SetMethod is { IsPublic: true }))
            .Where(m => !m.DeclaringType!.IsAssignableFrom(typeof(Component)));

    private static Type TypeOf(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    public static TheoryData<string, string> MarkedFields()
    {
        var data = new TheoryData<string, string>();
        foreach (var section in Sections)
            foreach (var m in PublicMembers(LevelSchema.Game.Component(section)!))
                if (m.IsDefined(typeof(RunStateAttribute), true)) data.Add(section, m.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(MarkedFields))]
    public void A_level_file_setting_a_field_marked_as_running_state_is_refused_naming_it(string section, string field)
    {
        // A gameManager field goes inside the one gameManager object; another section is added
        // beside it, with the board size kept so that the refused field is the only error.
        var json = section == "gameManager"
            ? $$"""{ "format": 1, "gameManager": { "boardWidth": 3, "boardHeight": 3, "{{field}}": 0 } }"""
            : $$"""{ "format": 1, "gameManager": { "boardWidth": 3, "boardHeight": 3 }, "{{section}}": { "{{field}}": 0 } }""";
        var result = LevelData.Parse(json, File);
        var owner = LevelSchema.Game.Component(section)!.Name;
        Assert.Equal([$"{File}: {section}.{field}: {owner}.{field} cannot be set from a level file (the game sets it while the level runs)"], result.Errors);
        Assert.DoesNotContain(field, LevelFieldBinder.FieldNames(LevelSchema.Game.Component(section)!));
    }

    [Theory]
    [InlineData("gameManager")]
    [InlineData("rules")]
    public void Every_public_field_is_level_data_running_state_or_a_reference_to_the_scene(string section)
    {
        // A field added without a decision would be settable from a level file, whatever the game does with it.
        var type = LevelSchema.Game.Component(section)!;
        var undecided = new List<string>();
        foreach (var m in PublicMembers(type))
        {
            var data = m.IsDefined(typeof(LevelDataAttribute), true);
            var run = m.IsDefined(typeof(RunStateAttribute), true);
            var t = TypeOf(m);
            var reference = typeof(Component).IsAssignableFrom(Nullable.GetUnderlyingType(t) ?? t) || typeof(GameObject).IsAssignableFrom(t);
            // Exactly one must hold: an unmarked int counts 0 and a component reference also
            // marked as level data counts 2, and both are listed.
            if ((data ? 1 : 0) + (run ? 1 : 0) + (reference ? 1 : 0) != 1) undecided.Add(m.Name);
        }
        Assert.Empty(undecided);
    }
}
