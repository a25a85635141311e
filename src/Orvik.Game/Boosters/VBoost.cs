namespace Orvik.AddOns.Boosters;

/// <summary>The booster on the "VBoost" button.</summary>
public class VBoost : Booster
{
}
