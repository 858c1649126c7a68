using System.Collections;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;

namespace Contrail.Game.Presentation;

// The game knows this behaviour by its lower-case name.
#pragma warning disable CS8981

/// <summary>
/// A message that keeps itself hidden once its time is up: every frame starts a fresh wait of
/// <see cref="timew8"/> seconds, so from then on the text and its parent are switched off again
/// on every frame for as long as this runs.
/// </summary>
public sealed class textscript : Behaviour
{
    public SceneObject? txtimage;
    public float timew8;
    public SceneObject? parent;

    protected override void Tick() => StartRoutine(nameof(Textw8), Textw8());

    private IEnumerator Textw8()
    {
        yield return Wait.Seconds(timew8);
        if (txtimage.IsAlive()) txtimage!.SetActive(false);
        if (parent.IsAlive()) parent!.SetActive(false);
    }
}
#pragma warning restore CS8981
