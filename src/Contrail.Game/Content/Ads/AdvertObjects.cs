using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Ads;

namespace Contrail.Game.Content.Ads;

/// <summary>
/// The advert bridge and the dispatcher, as every scene that can open the game carries them:
/// the first copies live for the whole run and any later copy removes itself.
/// </summary>
public static class AdvertObjects
{
    public static void Add(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        new SceneObject(host, "AdManager").AddComponent<AdManager>();
        new SceneObject(host, "AdsManager").AddComponent<AdsManager>();
    }
}
