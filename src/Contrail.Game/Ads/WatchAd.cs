using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Ads;

/// <summary>A button that shows a rewarded advert and makes its reward the one the bridge grants.</summary>
public class WatchAd : Behaviour
{
    public string adPlacementID = AdPlacements.Reward;
    public Reward? _reward;
    public Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Clicked);
    }

    private void Clicked()
    {
        Host.Adverts.Show(adPlacementID);
        var bridge = AdManager.instance;
        if (bridge.IsAlive()) bridge!.SetReward(_reward);
    }
}
