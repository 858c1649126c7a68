using System.Collections;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;

namespace Contrail.Game.Presentation;

/// <summary>
/// Three voice lines in sequence: each waits its own delay after the one before, then switches
/// its sound object on, so the third comes on after the sum of the three waits.
/// </summary>
public sealed class PlayVoice : Behaviour
{
    public SceneObject? Sound1;
    public float waitForSound1;
    public SceneObject? Sound2;
    public float waitForSound2;
    public SceneObject? Sound3;
    public float waitForSound3;

    protected override void Start() => StartRoutine(nameof(Voice1), Voice1());

    private IEnumerator Voice1()
    {
        yield return Wait.Seconds(waitForSound1);
        Activate(Sound1);
        StartRoutine(nameof(Voice2), Voice2());
    }

    private IEnumerator Voice2()
    {
        yield return Wait.Seconds(waitForSound2);
        Activate(Sound2);
        StartRoutine(nameof(Voice3), Voice3());
    }

    private IEnumerator Voice3()
    {
        yield return Wait.Seconds(waitForSound3);
        Activate(Sound3);
    }

    private static void Activate(SceneObject? sound)
    {
        if (sound.IsAlive()) sound!.SetActive(true);
    }
}
