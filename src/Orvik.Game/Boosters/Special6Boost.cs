namespace Orvik.AddOns.Boosters;

/// <summary>The booster on the "Special6Boost" button.</summary>
public class Special6Boost : Booster
{
}
