using System.Collections;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;

namespace Contrail.Game.Presentation;

// The game knows this behaviour by its lower-case name.
#pragma warning disable CS8981

/// <summary>A message shown for a blink at start: 0.8 second later it is switched off.</summary>
public sealed class textoffscript : Behaviour
{
    private const float ShownSeconds = 0.8f;

    public SceneObject? txt;

    protected override void Start() => StartRoutine(Hide());

    private IEnumerator Hide()
    {
        yield return Wait.Seconds(ShownSeconds);
        if (txt.IsAlive()) txt!.SetActive(false);
    }
}
#pragma warning restore CS8981
