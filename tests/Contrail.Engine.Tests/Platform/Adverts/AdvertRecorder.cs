/*
 * Turns each advert callback into one line of text in a list, so a test can compare the whole
 * sequence of events with an expected list. Every callback goes through Add, which puts the
 * recorder's name in front when it has one.
 */
using Contrail.Engine.Platform.Adverts;

namespace Contrail.Engine.Tests.Platform.Adverts;

/// <summary>A listener that writes down every event it hears, one short line each.</summary>
internal sealed class AdvertRecorder(List<string> lines, int order = 0, string name = "") :
    IAdvertInitializationListener, IAdvertLoadListener, IAdvertShowListener
{
    public AdvertRecorder()
        : this(new List<string>())
    {
    }

    /// <summary>
    /// The list belongs to whoever passed it in; recorders given the same list interleave their
    /// lines, which makes the order between listeners visible.
    /// </summary>
    public List<string> Lines { get; } = lines;

    public int CallbackOrder => order;

    public void OnInitializationComplete() => Add("initialised");

    public void OnInitializationFailed(AdvertError error) => Add($"initialisation failed: {error}");

    public void OnAdLoaded(string placementId) => Add($"loaded {placementId}");

    public void OnAdFailedToLoad(string placementId, AdvertError error) => Add($"load failed {placementId}: {error}");

    public void OnShowStarted(string placementId) => Add($"started {placementId}");

    public void OnShowClicked(string placementId) => Add($"clicked {placementId}");

    public void OnShowCompleted(string placementId, AdvertShowResult result) => Add($"completed {placementId} {result}");

    public void OnShowFailed(string placementId, AdvertError error) => Add($"show failed {placementId}: {error}");

    public void OnImpression(string placementId) => Add($"impression {placementId}");

    /// <summary>
    /// Only the placement is written; the transaction, like the reward below, leaves no trace in
    /// the line.
    /// </summary>
    public void OnPaid(string placementId, AdvertTransaction transaction) => Add($"paid {placementId}");

    public void OnRewarded(string placementId, AdvertReward reward) => Add($"rewarded {placementId}");

    private void Add(string line) => Lines.Add(name.Length == 0 ? line : name + ": " + line);
}
