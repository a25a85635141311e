/*
 * Parses the text of a level file and fills a LevelData from it, adding a message to the shared
 * LevelErrors for what is wrong. Read drives everything: it parses, looks for repeated names,
 * checks the format and then takes the sections in a fixed order. The board size, colour count and
 * kind lists come first because the layout, rules and goals are checked against them. Text that
 * does not parse, a root that is not an object or a wrong format ends the reading with null. Other
 * faults still return the LevelData, so a caller has to look at the errors and not just at the
 * result.
 */
using System.Text.Json;
using Orvik.Game.Looks;
using Orvik.Game.Progress;

namespace Orvik.Game.Levels;

/// <summary>Reads and checks a level file into a <see cref="LevelData"/>, collecting every fault it finds.</summary>
internal sealed class LevelReader
{
    /// <summary>
    /// Files may hold comments and trailing commas. Nesting deeper than 32 makes the parser throw,
    /// which Read reports as invalid JSON; the limit also bounds the recursion in CheckDuplicates.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        MaxDepth = 32,
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The names allowed at the top of the file. A section that Read handles but this list lacks
    /// would be reported as unknown; SchemaKey is tested separately, so it does not appear among
    /// the sections in the message.
    /// </summary>
    internal static readonly string[] Sections =
        ["format", "name", "gameManager", "pieceTypes", "panelTypes", "subPanelTypes", "layout", "visuals", "rules", "boosters", "loading", LevelIntroReader.Section];

    /// <summary>The sections a level cannot go without.</summary>
    internal static readonly string[] RequiredSections = ["format", "gameManager"];

    /// <summary>Where a text editor finds the level file's JSON Schema; the game itself has no use for it.</summary>
    internal const string SchemaKey = "$schema";

    /// <summary>The booster buttons of a level scene, by object name.</summary>
    internal static readonly string[] BoosterNames = ["ShovelBoost", "BombBoost", "HBoost", "VBoost", "Special5Boost", "Special6Boost"];

    /// <summary>The looks each kind section's entries may wear, and what the messages call one.</summary>
    internal static readonly IReadOnlyDictionary<string, (IReadOnlyList<string> Skins, string Word)> KindLooks =
        new Dictionary<string, (IReadOnlyList<string>, string)>
        {
            // The keys must match the section names given to ReadKinds, whose lookup throws for a
            // name that is not here.
            ["pieceTypes"] = (LookBook.PieceSkins, "piece look"),
            ["panelTypes"] = (LookBook.PanelSkins, "panel look"),
            ["subPanelTypes"] = (LookBook.WallSkins, "wall look"),
        };

    /// <summary>
    /// The order matters: a layout refers to kinds by index, so 0 is NormalPiece and 3 is BombPiece
    /// in a level that leaves out pieceTypes. Moving an entry would change such levels. Standard
    /// parses this text with the default options, so comments and trailing commas are not allowed
    /// in it.
    /// </summary>
    internal const string StandardPieces = """
        [
          { "kind": "NormalPiece", "scorePerCube": 20, "skin": "gems" },
          { "kind": "HorizontalPiece", "isSpecial": true, "scorePerCube": 40, "skin": "lineH" },
          { "kind": "VerticalPiece", "isSpecial": true, "scorePerCube": 40, "skin": "lineV" },
          { "kind": "BombPiece", "isSpecial": true, "scorePerCube": 60, "skin": "bomb" },
          { "kind": "SpecialFive", "isSpecial": true, "scorePerCube": 80, "skin": "five" },
          { "kind": "SpecialSix", "isSpecial": true, "scorePerCube": 100, "skin": "six" }
        ]
        """;

    /// <summary>
    /// With this single kind, a level that leaves out panelTypes can use only panel number 0 and
    /// gives exactly one random limit.
    /// </summary>
    private const string StandardPanels = """[ { "kind": "BasicPanel", "hasNoSkin": true } ]""";

    /// <summary>
    /// The blank kind must stay at index 0, because the layout fills edge slots with 0 when their
    /// array is left out.
    /// </summary>
    private const string StandardSubPanels = """
        [
          { "kind": "BlankSubPanel", "hasNoSkin": true },
          { "kind": "WallSubPanel", "defaultStrength": 1, "skin": "wall" }
        ]
        """;

    /// <summary>The look a standard kind wears when its entry names none.</summary>
    private static readonly Dictionary<string, string> StandardSkins = new()
    {
        ["NormalPiece"] = "gems",
        ["HorizontalPiece"] = "lineH",
        ["VerticalPiece"] = "lineV",
        ["BombPiece"] = "bomb",
        ["SpecialFive"] = "five",
        ["SpecialSix"] = "six",
        ["FrostPanel"] = "frost",
        ["RockPanel"] = "rock",
        ["LockedPanel"] = "lock",
        ["ShadedPanel"] = "shade",
        ["EmptyPanel"] = LookBook.Hole,
        ["PortalA"] = LookBook.PortalEntry,
        ["PortalB"] = LookBook.PortalExit,
        ["WallSubPanel"] = "wall",
    };

    /// <summary>
    /// The two fields that ReadKinds takes out of an entry itself and gives to LevelKind as
    /// separate values.
    /// </summary>
    private static readonly HashSet<string> KindKeys = ["kind", "skin"];

    /// <summary>
    /// ReadVisuals names these three keys again when it looks them up, so a change has to be made
    /// in both places.
    /// </summary>
    internal static readonly HashSet<string> VisualLookKeys = ["defaultSquareBackPanel", "defaultAltSquareBackPanel", "defaultHexBackPanel"];

    /// <summary>The visuals' switch for tiles of two alternating looks.</summary>
    internal const string CheckerboardKey = "checkerboard";

    private static readonly HashSet<string> VisualKeys = [.. VisualLookKeys, CheckerboardKey];

    private readonly LevelErrors errors;
    /// <summary>
    /// Filled step by step and handed to the layout, modifier and goal checks, so a step's needs
    /// must be stored before it runs. It is created once in the constructor, so a LevelReader
    /// serves one file.
    /// </summary>
    private readonly LevelData data;
    private readonly LevelFieldChecks checks;

    public LevelReader(LevelErrors errors, string fileName)
    {
        this.errors = errors;
        data = new LevelData(fileName);
        checks = new LevelFieldChecks(errors);
    }

    /// <summary>The level, or null when its text is not a level file at all; faults are in the errors either way.</summary>
    public LevelData? Read(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            // The reader's own position suffix counts from 0; a designer's editor counts from 1.
            var text = e.Message;
            var cut = text.IndexOf(" LineNumber:", StringComparison.Ordinal);
            // IndexOf gives -1 when the message has no such suffix, and the whole text is then
            // kept.
            if (cut >= 0) text = text[..cut];
            var where = e.LineNumber is { } line ? $" (line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1})" : "";
            errors.Add("", $"is not valid JSON{where}: {text}");
            return null;
        }
        // The document's elements cannot be read once it is disposed, so a section kept in data as
        // an element has to be cloned before this block ends.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                errors.Add("", $"expected a level object {{ \"format\": {LevelData.CurrentFormat}, … }}, found {JsonText.Describe(root)}");
                return null;
            }
            // Runs ahead of the other checks because the parser accepts repeated names and
            // TryGetProperty returns the last of them, which would hide the earlier value without
            // a word.
            CheckDuplicates(root, "");
            // Stops here for another format, so such a file is not also measured against the
            // sections and ranges of this one.
            if (!ReadFormat(root)) return null;
            foreach (var p in root.EnumerateObject())
            {
                // Handled before the section test, as it is allowed in the file without being a
                // section; its value is checked but not stored.
                if (p.Name == SchemaKey)
                {
                    if (p.Value.ValueKind != JsonValueKind.String)
                        errors.Add(p.Name, $"expected the path or address of the level format's JSON Schema in quotes, found {JsonText.Describe(p.Value)}");
                }
                else if (!Sections.Contains(p.Name))
                    errors.Add(p.Name, $"not a section of a level file{JsonText.Hint(p.Name, Sections)}; the sections are {JsonText.Join(Sections)}");
            }
            if (root.TryGetProperty("name", out var name))
            {
                if (name.ValueKind == JsonValueKind.String) data.Name = name.GetString();
                else errors.Add("name", $"expected the level's name in quotes, found {JsonText.Describe(name)}");
            }
            // Must come before the kinds too: the weights of a piece kind are checked against the
            // colour count that this call stores.
            var boardKnown = ReadGameManager(root);
            data.PieceTypes = ReadKinds(root, "pieceTypes", StandardPieces, CheckPieceKind);
            data.PanelTypes = ReadKinds(root, "panelTypes", StandardPanels, CheckStrengthField);
            data.SubPanelTypes = ReadKinds(root, "subPanelTypes", StandardSubPanels, CheckStrengthField);
            // Skipped when the board size is faulty, because the expected array lengths would then
            // be wrong and produce misleading messages. It follows the three kind lists, whose
            // lengths bound the numbers in the layout.
            if (boardKnown) new LevelLayoutReader(errors, checks, data).Read(root);
            ReadVisuals(root);
            ReadRules(root, boardKnown);
            ReadBoosters(root);
            // Gets no JSON, just what is in data, so it has to follow the reading of the layout
            // and the rules.
            if (boardKnown) new GoalChecks(errors, data).Read();
            if (checks.Section(root, "loading") is { } loading)
            {
                checks.CheckInt(loading, "loading", "timeInMin", 0, "seconds, 0 or more");
                checks.CheckInt(loading, "loading", "timeInMax", 0, "seconds, 0 or more");
                checks.CheckOrder(loading, "loading", "timeInMin", "timeInMax", LoadingStartLevel.DefaultTimeInMin, LoadingStartLevel.DefaultTimeInMax);
                data.Loading = loading.Clone();
            }
            if (checks.Section(root, LevelIntroReader.Section) is { } intro) data.Intro = LevelIntroReader.Read(intro, errors);
            return data;
        }
    }

    /// <summary>
    /// Walks the whole tree and builds the path on the way down, giving places such as
    /// "layout.multiPanelArray[3].panelArray".
    /// </summary>
    private void CheckDuplicates(JsonElement value, string path)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                // A new set for each object, so two cells may both have a "name". The comparison
                // is by exact case, which makes "Name" and "name" different fields.
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in value.EnumerateObject())
                {
                    var at = LevelFieldBinder.Join(path, p.Name);
                    if (!seen.Add(p.Name)) errors.Add(at, "is given twice; each field appears once");
                    CheckDuplicates(p.Value, at);
                }
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in value.EnumerateArray())
                {
                    // Plain values hold no names; passing over them saves building a path for each
                    // number in the layout arrays.
                    if (item.ValueKind is JsonValueKind.Object or JsonValueKind.Array) CheckDuplicates(item, $"{path}[{i}]");
                    i++;
                }
                break;
        }
    }

    private bool ReadFormat(JsonElement root)
    {
        if (!root.TryGetProperty("format", out var format))
        {
            errors.Add("format", $"missing; a level file begins with \"format\": {LevelData.CurrentFormat}");
            return false;
        }
        // A number in quotes and a fraction such as 1.5 both fail here; the kind test goes first
        // because TryGetInt32 throws on a value that is not a number.
        if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var n))
        {
            errors.Add("format", $"expected the format number {LevelData.CurrentFormat}, found {JsonText.Describe(format)}");
            return false;
        }
        if (n != LevelData.CurrentFormat)
        {
            errors.Add("format", $"format {n} is not one this game reads; it reads format {LevelData.CurrentFormat}");
            return false;
        }
        return true;
    }

    /// <summary>Reads the board size and colour count; true when the size is sound enough to check the layout against.</summary>
    private bool ReadGameManager(JsonElement root)
    {
        var gm = checks.Section(root, "gameManager");
        // A null section may be absent or of the wrong type; the message is added here just for
        // the absent one. Returning false makes Read skip the checks that need a board size.
        if (gm == null)
        {
            if (!root.TryGetProperty("gameManager", out _))
                errors.Add("gameManager", "missing; every level has a gameManager section (boardWidth, boardHeight, NumOfActiveType …)");
            return false;
        }
        var side = $"a whole number from 1 to {LevelData.MaxBoardSide}";
        var widthOk = checks.ReadInt(gm.Value, "gameManager", "boardWidth", 1, LevelData.MaxBoardSide, $"{side} (the board's columns)", out var w);
        var heightOk = checks.ReadInt(gm.Value, "gameManager", "boardHeight", 1, LevelData.MaxBoardSide, $"{side} (the board's rows)", out var h);
        // A good result without a value means the key was left out. The width in data then stays
        // as LevelData set it, and the layout is checked against that.
        if (widthOk && w.HasValue) data.Width = w.Value;
        if (heightOk && h.HasValue) data.Height = h.Value;
        // One colour lines up every refill with the pieces beside it, so the board would cascade for ever.
        if (checks.ReadInt(gm.Value, "gameManager", "NumOfActiveType", 2, LevelData.MaxColours,
                $"a whole number of colours from 2 to {LevelData.MaxColours} (one colour would match every new piece without end)", out var colours) && colours.HasValue)
            data.NumOfActiveType = colours.Value;
        // The view zooms with the cell's edge, but the board's layers sit a few units apart in depth and the camera 100 units
        // in front: an edge far from the usual 4 hides layers behind the camera or scales pieces down to nothing.
        checks.CheckNumber(gm.Value, "gameManager", "size",
            FormattableString.Invariant($"the edge of a cell in world units, from {LevelData.MinCellSize} to {LevelData.MaxCellSize}"),
            d => d >= LevelData.MinCellSize && d <= LevelData.MaxCellSize);
        // The clone outlives the JsonDocument that Read disposes.
        data.GameManager = gm.Value.Clone();
        // Depends on the two sides alone: a faulty colour count or cell size is reported, but the
        // layout is still checked, with the colour count data already had.
        return widthOk && heightOk;
    }

    /// <summary>
    /// Gives the standard list when the section is absent, but an empty one when it is not a list
    /// or has no entries. The empty result tells the layout's number checks to accept any kind
    /// number, so the one fault here does not set off many there.
    /// </summary>
    private IReadOnlyList<LevelKind> ReadKinds(JsonElement root, string section, string standard, Action<JsonElement, string> checkEntry)
    {
        var (skins, lookWord) = KindLooks[section];
        if (!root.TryGetProperty(section, out var list)) return Standard(section, standard);
        if (list.ValueKind != JsonValueKind.Array)
        {
            errors.Add(section, $"expected a list of kinds such as [{{ \"kind\": \"…\" }}], found {JsonText.Describe(list)}");
            return [];
        }
        if (list.GetArrayLength() == 0)
        {
            errors.Add(section, "is empty; index 0 is the default kind, so the list needs at least one");
            return [];
        }
        var kinds = new List<LevelKind>();
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // The index moves on even when the entry is skipped below, so paths match the
            // positions in the file.
            var path = $"{section}[{i++}]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                errors.Add(path, $"expected a kind such as {{ \"kind\": \"…\" }}, found {JsonText.Describe(entry)}");
                continue;
            }
            string? kind = null;
            if (!entry.TryGetProperty("kind", out var k))
                errors.Add($"{path}.kind", "missing; each entry names its class in \"kind\"");
            else if (k.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(k.GetString()))
                errors.Add($"{path}.kind", $"expected a class name in quotes, found {JsonText.Describe(k)}");
            else kind = k.GetString();
            string? skin = null;
            if (entry.TryGetProperty("skin", out var s))
            {
                if (s.ValueKind != JsonValueKind.String)
                    errors.Add($"{path}.skin", $"expected a look name in quotes, found {JsonText.Describe(s)}");
                else if (!skins.Contains(s.GetString()!))
                    errors.Add($"{path}.skin", $"{JsonText.Quote(s.GetString()!)} is not a {lookWord}{JsonText.Hint(s.GetString()!, skins)}; the {lookWord}s are {JsonText.Join(skins)}");
                else skin = s.GetString();
            }
            // Runs before the entry can be dropped for lacking a kind, so faults in its other
            // fields are reported in the same pass.
            checkEntry(entry, path);
            // Dropping the entry moves later kinds down by one index, but an error has already
            // been added for it.
            if (kind == null) continue;
            // The skin is null both when absent and when refused. Asking for the key again
            // separates the two, so a misspelt look gets neither a standard look nor a second
            // message.
            if (skin == null && !entry.TryGetProperty("skin", out _))
            {
                // Gives null for a kind that StandardSkins does not know. That is allowed for
                // panels and sub-panels, so a BasicPanel entry without a skin passes and stays
                // without a look.
                skin = StandardSkins.GetValueOrDefault(kind);
                // A piece is always drawn with the look of its colour slot, so a piece kind cannot go without looks.
                if (skin == null && section == "pieceTypes")
                    errors.Add($"{path}.skin", $"missing; a {kind} needs a {lookWord}, one of {JsonText.Join(skins)}");
            }
            kinds.Add(new LevelKind(kind, skin, JsonBuild.Rewrite(entry, KindKeys), path));
        }
        return kinds;
    }

    /// <summary>The kind list a level gets when it leaves <paramref name="section"/> out.</summary>
    public static IReadOnlyList<LevelKind> Standard(string section) => section switch
    {
        "pieceTypes" => Standard(section, StandardPieces),
        "panelTypes" => Standard(section, StandardPanels),
        "subPanelTypes" => Standard(section, StandardSubPanels),
        _ => throw new ArgumentException($"{section} is not a kind section", nameof(section)),
    };

    private static List<LevelKind> Standard(string section, string standard)
    {
        using var doc = JsonDocument.Parse(standard);
        // ToList has to run the query here: a lazy result would read the document after it had
        // been disposed. A look comes from the entry's own "skin", so BasicPanel and BlankSubPanel
        // get null.
        return doc.RootElement.EnumerateArray()
            .Select((e, i) => new LevelKind(e.GetProperty("kind").GetString()!, e.TryGetProperty("skin", out var s) ? s.GetString() : null,
                JsonBuild.Rewrite(e, KindKeys), $"{section}[{i}]"))
            .ToList();
    }

    /// <summary>
    /// Passed to ReadKinds as the entry check for both panels and sub-panels.
    /// </summary>
    private void CheckStrengthField(JsonElement entry, string path) => checks.CheckInt(entry, path, "defaultStrength", 0, "a strength, 0 or more");

    private void CheckPieceKind(JsonElement entry, string path)
    {
        // A negative score per piece would make the level score fall.
        checks.CheckInt(entry, path, "scorePerCube", 0, "a score per piece, 0 or more");
        // The list is read for its faults alone and the result dropped. It relies on
        // NumOfActiveType, which ReadGameManager has stored by then.
        if (entry.TryGetProperty("weights", out var weights)) checks.ReadColourList(weights, $"{path}.weights", "weight", data.NumOfActiveType, out _);
    }

    private void ReadVisuals(JsonElement root)
    {
        // Without a usable section data.Visuals is left as it was.
        if (checks.Section(root, "visuals") is not { } obj) return;
        var checkerboard = false;
        if (obj.TryGetProperty(CheckerboardKey, out var c))
        {
            if (c.ValueKind is JsonValueKind.True or JsonValueKind.False) checkerboard = c.GetBoolean();
            else errors.Add($"visuals.{CheckerboardKey}", $"expected true or false, found {JsonText.Describe(c)}");
        }
        // Returns null both for an absent key and for a refused one, so the callers' ?? puts in
        // the standard tile either way; a refused look has added its error by then.
        string? Look(string key)
        {
            if (!obj.TryGetProperty(key, out var v)) return null;
            var path = $"visuals.{key}";
            if (v.ValueKind != JsonValueKind.String)
                errors.Add(path, $"expected a look name in quotes, found {JsonText.Describe(v)}");
            else if (!LookBook.PanelSkins.Contains(v.GetString()!))
                errors.Add(path, $"{JsonText.Quote(v.GetString()!)} is not a panel look{JsonText.Hint(v.GetString()!, LookBook.PanelSkins)}; the panel looks are {JsonText.Join(LookBook.PanelSkins)}");
            else return v.GetString();
            return null;
        }
        var square = Look("defaultSquareBackPanel") ?? LookBook.SquareTile;
        // A named second look wins. Without one, the standard second tile is used if the
        // checkerboard is on, and otherwise alt stays null.
        var alt = Look("defaultAltSquareBackPanel") ?? (checkerboard ? LookBook.AltSquareTile : null);
        var hex = Look("defaultHexBackPanel") ?? LookBook.HexTile;
        // Naming a second look turns the checkerboard on by itself, even when the file says
        // "checkerboard": false. With just "checkerboard": true, the pattern uses the two standard
        // tiles.
        data.Visuals = new LevelVisuals(checkerboard || alt != null, square, alt, hex, JsonBuild.Rewrite(obj, VisualKeys));
    }

    private void ReadRules(JsonElement root, bool boardKnown)
    {
        if (checks.Section(root, "rules") is not { } obj) return;
        // Holds the full-length form of the goal lists, which Rewrite receives along with the
        // section at the end. A list that fails its check is not entered here.
        var padded = new Dictionary<string, int[]>();
        if (obj.TryGetProperty("numToGet", out var numToGet) && checks.ReadColourList(numToGet, "rules.numToGet", "count", data.NumOfActiveType, out var counts))
            padded["numToGet"] = counts;
        void Goals(string key, int length, string each)
        {
            if (!obj.TryGetProperty(key, out var list)) return;
            // Fills a short list with zeros: a treasureLimit of [2, 1] with length 4 becomes [2,
            // 1, 0, 0]. This counts on ReadIntList refusing a list above the length, since a
            // negative array size would throw.
            if (checks.ReadIntList(list, $"rules.{key}", length, each, v => v >= 0 ? null : $"{v} is not a count; a count is 0 or more", out var given))
                padded[key] = [.. given, .. new int[length - given.Count]];
        }
        Goals("boomToGet", 12, "special piece or combination");
        Goals("treasureLimit", 4, "treasure kind");
        // Needs a sound board size, as each goal is compared with the width and height.
        if (obj.TryGetProperty("treasureGoal", out var goals) && boardKnown) CheckTreasureGoals(goals);
        checks.CheckPositive(obj, "rules", "secondsPerSpecial", "seconds above 0 (each special piece of the end bonus costs them)");
        checks.CheckInt(obj, "rules", "movesPerSpecial", 1, "moves, 1 or more (each special piece of the end bonus costs them)");
        checks.CheckInt(obj, "rules", "chanceToSpawn", 1, "a chance in percent, 1 or more");
        checks.CheckPositive(obj, "rules", "checkSpeed", "seconds above 0 (the period of the goal count and the end check)");
        checks.CheckInt(obj, "rules", "allowedMoves", 0, "moves, 0 or more");
        checks.CheckNonNegative(obj, "rules", "TimeGiven", "seconds, 0 or more");
        foreach (var key in (string[])["strengLock", "strengIce", "strengRock", "strengShaded"])
            checks.CheckInt(obj, "rules", key, 0, "a strength, 0 or more");
        // Each converts that many cells in one frame; more than the board holds only stalls the game.
        var cells = data.Width * data.Height;
        foreach (var key in (string[])["numLockConvert", "numIceConvert", "numRockConvert", "numPieceConvert", "numShaded"])
        {
            // The upper bound exists only when the size is known: a 9 × 9 board allows 0 to 81.
            // Otherwise just the lower bound is checked, so a bad size does not cause further
            // messages here.
            if (boardKnown) checks.ReadInt(obj, "rules", key, 0, cells, $"a number of cells from 0 to {cells} (the cells of the {data.Width} × {data.Height} board)", out _);
            else checks.CheckInt(obj, "rules", key, 0, "a number of cells, 0 or more");
        }
        // Works on the section as the file gives it, not on the padded lists.
        new ModifierChecks(errors, checks, data).Read(obj);
        data.Rules = JsonBuild.Rewrite(obj, new HashSet<string>(), padded);
    }

    /// <summary>
    /// Only reports faults and stores nothing. An empty list passes, as there is no cell to check.
    /// </summary>
    private void CheckTreasureGoals(JsonElement goals)
    {
        const string path = "rules.treasureGoal";
        if (goals.ValueKind != JsonValueKind.Array)
        {
            errors.Add(path, $"expected a list of cells [x, y], found {JsonText.Describe(goals)}");
            return;
        }
        var i = 0;
        foreach (var goal in goals.EnumerateArray())
        {
            var at = $"{path}[{i++}]";
            // The order of the tests matters: GetArrayLength throws on a value that is not a list,
            // and TryGetInt32 on one that is not a number. Once all have passed, the two GetInt32
            // calls below cannot fail.
            if (goal.ValueKind != JsonValueKind.Array || goal.GetArrayLength() != 2
                || goal.EnumerateArray().Any(c => c.ValueKind != JsonValueKind.Number || !c.TryGetInt32(out _)))
                errors.Add(at, $"expected a cell [x, y] of whole numbers, found {JsonText.Describe(goal)}");
            else
            {
                var x = goal[0].GetInt32();
                var y = goal[1].GetInt32();
                // Coordinates count from 0, so on a 9 × 9 board (8, 8) is the last cell inside and
                // (9, 0) is outside.
                if (x < 0 || x >= data.Width || y < 0 || y >= data.Height)
                    errors.Add(at, $"cell ({x}, {y}) is outside the {data.Width} × {data.Height} board");
            }
        }
    }

    private void ReadBoosters(JsonElement root)
    {
        if (checks.Section(root, "boosters") is not { } obj) return;
        var boosters = new List<LevelBooster>();
        foreach (var p in obj.EnumerateObject())
        {
            var path = $"boosters.{p.Name}";
            // An unknown name is reported and skipped, and the remaining boosters are still read.
            if (!BoosterNames.Contains(p.Name))
            {
                errors.Add(path, $"not a booster{JsonText.Hint(p.Name, BoosterNames)}; the boosters are {JsonText.Join(BoosterNames)}");
                continue;
            }
            if (p.Value.ValueKind != JsonValueKind.Object)
            {
                errors.Add(path, $"expected the booster's fields {{ \"useLimitPerGame\": … }}, found {JsonText.Describe(p.Value)}");
                continue;
            }
            checks.CheckInt(p.Value, path, "useLimitPerGame", 0, "uses per level, 0 (no limit) or more");
            checks.CheckInt(p.Value, path, "scorePerPiece", 0, "a score, 0 or more");
            // Added even when one of its two numbers was refused, since the error list already
            // records that. The clone is needed because the list outlives the document.
            boosters.Add(new LevelBooster(p.Name, p.Value.Clone()));
        }
        // Holds the accepted boosters in the file's order; an empty section gives an empty list,
        // while an absent one leaves data.Boosters untouched.
        data.Boosters = boosters;
    }
}
