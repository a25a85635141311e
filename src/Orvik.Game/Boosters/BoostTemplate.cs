namespace Orvik.AddOns.Boosters;

/// <summary>The pattern for a new booster kind: it does nothing and counts as used.</summary>
public class BoostTemplate : Booster
{
    public override bool performPower(int x, int y) => true;
}
