using System.Collections;
using Contrail.Engine.Animation;
using Contrail.Engine.Audio;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;

namespace Contrail.Game.Presentation;

/// <summary>
/// Brings up to ten UI elements to life one after another, <see cref="TimeToAnimate"/> apart:
/// each gets its animator and then its sound switched on.
/// </summary>
public sealed class PlayAnimatins : Behaviour
{
    private const int Elements = 10;

    public SceneObject?[] UI = [];
    public float TimeToAnimate = 2f;

    /// <summary>The next entry of <see cref="UI"/>.</summary>
    public int i;

    protected override void Start() => StartRoutine(nameof(startAnim), startAnim());

    private IEnumerator startAnim()
    {
        yield return Wait.Seconds(TimeToAnimate);
        for (int n = 0; n < Elements; n++)
        {
            if (UI is null || i < 0 || i >= UI.Length) yield break;
            Animate(UI[i]);
            if (n == Elements - 1) break;
            i++;
            yield return Wait.Seconds(TimeToAnimate);
        }
        StopAllRoutines();
    }

    private static void Animate(SceneObject? element)
    {
        if (!element.IsAlive()) return;
        if (element!.GetComponent<Animator>() is { } animator) animator.Enabled = true;
        if (element.GetComponent<AudioSource>() is { } sound) sound.Enabled = true;
    }
}
