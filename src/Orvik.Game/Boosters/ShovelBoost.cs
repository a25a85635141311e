namespace Orvik.AddOns.Boosters;

/// <summary>The booster on the "ShovelBoost" button.</summary>
public class ShovelBoost : Booster
{
}
