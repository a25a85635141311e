using Orvik.Platform.Drawing;

namespace Orvik.Game.Ui;

/// <summary>
/// The game's colours: dark navy panels with a lighter rim, warm yellow buttons, white text. The level's
/// display (the colours named Hud…) is a shade lighter than the menus, its yellow a touch paler, and its text
/// a cooler white; each keeps its own so both look as they always have.
/// </summary>
public static class Theme
{
    public static readonly Color Dim = new(6, 8, 20, 175);

    /// <summary>The level's menus lie in a deeper shade than a cover over other screens.</summary>
    public static readonly Color MenuShadow = new(6, 8, 20, 231);
    public static readonly Color LightDim = new(6, 8, 20, 120);
    public static readonly Color PanelEdge = new(92, 108, 178);
    public static readonly Color Panel = new(30, 36, 66);
    public static readonly Color Inset = new(44, 52, 88);
    public static readonly Color Highlight = new(255, 214, 102);
    public static readonly Color Body = new(240, 242, 250);
    public static readonly Color Hint = new(170, 180, 210);
    public static readonly Color Primary = new(255, 200, 64);
    public static readonly Color PrimaryText = new(54, 34, 8);
    public static readonly Color Secondary = new(70, 84, 140);
    public static readonly Color Alert = new(255, 120, 110);

    public static readonly Color HudPanel = new(36, 42, 78);
    public static readonly Color HudRim = new(92, 108, 176);
    public static readonly Color HudWell = new(20, 24, 46);
    public static readonly Color HudPrimary = new(255, 206, 84);
    public static readonly Color HudPrimaryRim = new(190, 128, 34);
    public static readonly Color HudPrimaryText = new(52, 34, 18);
    public static readonly Color HudText = new(248, 248, 255);
    public static readonly Color HudCaption = new(168, 182, 226);

    /// <summary>A notice the player must read (progress not saved) stands out in red.</summary>
    public static readonly Color NoticePlate = new(96, 28, 40);
    public static readonly Color NoticeText = new(246, 240, 240);
    public static readonly Color NoticeButtonText = new(40, 20, 24);

    public static readonly Color RefusalBackground = new(22, 26, 46);
    public static readonly Color RefusalText = new(232, 235, 248);
}
