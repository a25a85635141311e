using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Game.Ui;

namespace Orvik.Game.Boards;

/// <summary>The object templates the board needs for its visuals: default tiles and the per-cell score pop-up.</summary>
public sealed class VisualManager : Component
{
    /// <summary>Default tile under the panels of a square board.</summary>
    public string? defaultSquareBackPanel;

    /// <summary>Alternate default tile for square-board cells whose x + y is odd (a checkerboard).</summary>
    public string? defaultAltSquareBackPanel;

    /// <summary>Default tile of a hexagonal board.</summary>
    public string? defaultHexBackPanel;

    /// <summary>Show the score a destruction earns on the cell's pop-up.</summary>
    public bool displayScoreHUD;

    /// <summary>The score pop-up template copied onto every cell.</summary>
    public string? scoreHUD;

    /// <summary>The combo text, whose pop-up goes to the game manager.</summary>
    public GameObject? comboTxtObject;

    protected override void Start()
    {
        if (comboTxtObject != null) QuarnUtils.gm.comboScript = comboTxtObject.GetComponent<ComboPopUp>();
    }
}
