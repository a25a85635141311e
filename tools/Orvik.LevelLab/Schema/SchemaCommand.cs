/*
 * Runs the schema command, which gets the level file's JSON Schema from LevelJsonSchema and either
 * prints it or writes it to the file given with --out. It returns 0 on success and 1 when the
 * target folder does not exist.
 */
using Orvik.LevelLab.Cli;
using Orvik.Game.Levels;

namespace Orvik.LevelLab.Schema;

/// <summary>Writes the level file's JSON Schema, made from the loader's own sections, classes and fields.</summary>
internal static class SchemaCommand
{
    public const string Summary = "schema [--out FILE]";

    private static readonly string Help = $"""
        schema: writes the JSON Schema of the level file, made from what the game's loader reads (its sections, the
        fields of the classes they configure, the kinds, looks, layout fields and booster buttons), so that a text
        editor completes and checks a level's field names. The repository keeps it in {LevelJsonSchema.CheckedInPath};
        write it there again after a change to the level classes.

        Options:
          --out FILE   where it goes (default: printed)
        """;

    public static int Run(IReadOnlyList<string> args)
    {
        var o = Options.Parse("schema", args, ["out"]);
        if (o.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var text = LevelJsonSchema.Text();
        var file = o.Text("out");
        // Without --out the bare schema goes to standard output with nothing added, so it can be
        // redirected into a file.
        if (file == null)
        {
            Console.Write(text);
            return 0;
        }
        // The full path is taken first because a bare file name has no folder part; it then
        // resolves to the current folder. A missing folder is reported and not created.
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder != null && !Directory.Exists(folder))
        {
            Console.Error.WriteLine($"schema: the folder {folder} does not exist");
            return 1;
        }
        File.WriteAllText(file, text);
        Console.WriteLine($"the level file's JSON Schema is in {file}");
        return 0;
    }
}
