namespace Contrail.Engine.Platform;

/// <summary>Device services: network reachability, external links, quitting, a busy indicator.</summary>
public sealed class Device
{
    public bool QuitRequested { get; private set; }

    public bool BusyIndicatorShown { get; private set; }

    public void Quit() => QuitRequested = true;

    public void ShowBusyIndicator() => BusyIndicatorShown = true;

    public void HideBusyIndicator() => BusyIndicatorShown = false;
}
