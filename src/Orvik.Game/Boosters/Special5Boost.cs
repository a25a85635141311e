namespace Orvik.AddOns.Boosters;

/// <summary>The booster on the "Special5Boost" button.</summary>
public class Special5Boost : Booster
{
}
