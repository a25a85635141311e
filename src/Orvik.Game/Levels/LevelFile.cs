using System.Text.Json;
using Orvik.AddOns.Boosters;
using Orvik.Game.Audio;
using Orvik.Platform.Objects;
using Orvik.Game.Progress;

namespace Orvik.Game.Levels;

/// <summary>
/// The one way from a level file to a level scene: a loaded <see cref="LevelData"/> becomes the
/// <see cref="LevelConfig"/> that <see cref="LevelScene"/> builds, each section applied to its
/// component by <see cref="LevelFieldBinder"/>: gameManager to the game manager, the kind lists to the
/// definition managers in order, layout to the board layout, visuals to the visual manager and the
/// tiles, rules to the level rules, boosters to the booster buttons by object name and loading to
/// the loading overlay, each when the scene has it.
/// </summary>
public static class LevelFile
{
    /// <summary>The scene configuration of <paramref name="data"/>.</summary>
    /// <exception cref="InvalidDataException">The level was checked against other classes than this game's and does not fit them.</exception>
    public static LevelConfig Config(LevelData data)
    {
        // A level read against a test schema may name fields this game's classes lack.
        var errors = new LevelErrors(data.FileName);
        LevelSchema.Game.Check(data, errors);
        if (errors.Count > 0) throw new InvalidDataException(string.Join(Environment.NewLine, errors.Messages));

        var file = data.FileName;
        var visuals = data.Visuals;
        return new LevelConfig
        {
            boardWidth = data.Width,
            boardHeight = data.Height,
            NumOfActiveType = data.NumOfActiveType,
            gameManager = gm => Bind(gm, data.GameManager, "gameManager", file),
            pieceTypes = Kinds(data.PieceTypes, "pieceTypes", file),
            panelTypes = Kinds(data.PanelTypes, "panelTypes", file),
            subPanelTypes = Kinds(data.SubPanelTypes, "subPanelTypes", file),
            boardLayout = layout => Bind(layout, data.Layout.Fields, "layout", file),
            checkerboard = visuals.Checkerboard,
            squareTile = visuals.SquareTile,
            altSquareTile = visuals.AltSquareTile,
            hexTile = visuals.HexTile,
            visuals = vm => Bind(vm, visuals.Fields, "visuals", file),
            rules = wc => Bind(wc, data.Rules, "rules", file),
            audio = LevelSounds.Apply,
            sceneObjects = scene => BindSceneObjects(scene, data),
            loadingOverlay = true,
            name = data.Name,
            intro = data.Intro,
        };
    }

    /// <summary>Kind entries that make each kind of the list with its field values and its looks.</summary>
    internal static List<KindEntry> Kinds(IReadOnlyList<LevelKind> kinds, string section, string file) =>
        kinds.Select(kind =>
        {
            var type = LevelSchema.Game.Kinds.Find(section, kind.Kind)
                ?? throw new InvalidDataException($"{file}: {kind.Path}.kind: this game has no class {kind.Kind}");
            return new KindEntry(() =>
            {
                var component = (Component)Activator.CreateInstance(type)!;
                Bind(component, kind.Fields, kind.Path, file);
                return component;
            }, kind.Skin);
        }).ToList();

    private static void BindSceneObjects(Scene scene, LevelData data)
    {
        // Booster buttons and the overlay may wait switched off until the level shows them.
        var boosters = scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<Booster>(includeInactive: true)).ToList();
        foreach (var setting in data.Boosters)
        {
            foreach (var button in boosters.Where(b => b.gameObject.name == setting.Name))
                Bind(button, setting.Fields, setting.Path, data.FileName);
        }
        foreach (var overlay in scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<LoadingStartLevel>(includeInactive: true)))
            Bind(overlay, data.Loading, "loading", data.FileName);
    }

    // The level was checked against these classes when it was read, so a refusal here is a fault of the game.
    private static void Bind(object target, JsonElement fields, string path, string file)
    {
        var errors = new LevelErrors(file);
        if (!LevelFieldBinder.Apply(target, fields, path, errors))
            throw new InvalidDataException(string.Join(Environment.NewLine, errors.Messages));
    }
}
