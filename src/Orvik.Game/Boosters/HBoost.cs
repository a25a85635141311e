namespace Orvik.AddOns.Boosters;

/// <summary>The booster on the "HBoost" button.</summary>
public class HBoost : Booster
{
}
