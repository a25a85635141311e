using Orvik.Platform.Objects;

namespace Orvik.Game.Boards;

/// <summary>One layer of a panel stack: its kind, remaining strength and visuals.</summary>
public sealed class PanelInfo
{
    public PanelDefinition? pnd;
    public int durability;
    public GameObject? backPanel;
    public GameObject? frontPanel;
}
