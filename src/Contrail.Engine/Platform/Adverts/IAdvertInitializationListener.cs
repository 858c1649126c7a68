/*
 * Reports how initialization ended: plain completion, or failure with an error.
 */
namespace Contrail.Engine.Platform.Adverts;

public interface IAdvertInitializationListener : IAdvertListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdvertError error);
}
