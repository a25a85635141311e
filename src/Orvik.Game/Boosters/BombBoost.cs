namespace Orvik.AddOns.Boosters;

/// <summary>The booster on the "BombBoost" button.</summary>
public class BombBoost : Booster
{
}
