/*
 * Logs its tag when an object carrying it enters the trigger, and destroys its own scene object
 * once the lifetime has passed.
 */
using System.Collections;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;

namespace Contrail.Game.Mission;

/// <summary>A short-lived trigger zone that logs the contacts of objects of one tag.</summary>
public class TriggerEntering : Behaviour
{
    public new string Tag = "";
    public float lifetime = 2f;

    private bool _counting;

    protected override void Tick()
    {
        // Lets only the first tick start the countdown; otherwise each tick would start it again.
        if (_counting) return;
        _counting = true;
        StartRoutine(nameof(DestryMe), DestryMe());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(Tag)) Log.Write(Tag);
    }

    private IEnumerator DestryMe()
    {
        yield return Wait.Seconds(lifetime);
        Destroy(SceneObject);
    }
}
