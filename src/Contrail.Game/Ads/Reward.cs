namespace Contrail.Game.Ads;

/// <summary>What a watched advert grants; each kind carries its own amount.</summary>
public abstract class Reward
{
    public abstract void GiveReward();
}
