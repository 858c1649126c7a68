/*
 * Checks how InputScript.Parse turns JSON text into a time-ordered list of events, and how it
 * refuses text it cannot use. One test feeds it broken scripts and looks for a fragment of the
 * exception message; the other parses a valid script and checks the order and the typed fields.
 * Nothing is played here, so no host or frame loop is needed.
 */
using System.Numerics;
using Contrail.Engine.Input;

namespace Contrail.Engine.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// The number in a message counts from zero in written order: where the second event has an
    /// "at" of -0.5, the message names event 1. Axis names are matched with their letter case, so
    /// "mouse x" is refused. A quoted number such as "7" and the word "None" are refused as key
    /// names, just like an unknown word.
    /// </summary>
    [Theory]
    [InlineData("[{\"at\": 0, \"axis\": \"Mouse X\", \"value\": 1}", "not valid JSON")]
    [InlineData("{\"at\": 0}", "expected a JSON array")]
    [InlineData("[1]", "event 0: expected an object")]
    [InlineData("[{\"axis\": \"Mouse X\", \"value\": 1}]", "event 0: has no \"at\"")]
    [InlineData("[{\"at\": \"1\", \"key\": \"V\"}]", "event 0: \"at\" must be a number")]
    [InlineData("[{\"at\": 1, \"key\": \"V\"}, {\"at\": -0.5, \"key\": \"V\"}]", "event 1: \"at\" is negative")]
    [InlineData("[{\"at\": 0}]", "event 0: needs one of")]
    [InlineData("[{\"at\": 0, \"axis\": \"Mouse X\", \"button\": \"Fire1\", \"value\": 1}]", "event 0: has both \"axis\" and \"button\"")]
    [InlineData("[{\"at\": 0, \"key\": \"V\"}, {\"at\": 0, \"axis\": \"Mouse Z\", \"value\": 1}]", "event 1: unknown axis \"Mouse Z\"")]
    [InlineData("[{\"at\": 0, \"axis\": \"mouse x\", \"value\": 1}]", "unknown axis \"mouse x\"")]
    [InlineData("[{\"at\": 0, \"axis\": \"Mouse X\"}]", "event 0: an axis event needs a \"value\"")]
    [InlineData("[{\"at\": 0, \"axis\": \"Mouse X\", \"value\": true}]", "\"value\" must be a number")]
    [InlineData("[{\"at\": 0, \"axis\": \"Mouse X\", \"valeu\": 1}]", "unknown property \"valeu\"")]
    [InlineData("[{\"at\": 0, \"button\": \"Fire9\", \"down\": true}]", "unknown button \"Fire9\"")]
    [InlineData("[{\"at\": 0, \"button\": \"Fire1\"}]", "needs \"down\"")]
    [InlineData("[{\"at\": 0, \"button\": \"Fire1\", \"down\": 1}]", "\"down\" must be true or false")]
    [InlineData("[{\"at\": 0, \"key\": \"Banana\"}]", "unknown key \"Banana\"")]
    [InlineData("[{\"at\": 0, \"key\": \"7\"}]", "unknown key \"7\"")]
    [InlineData("[{\"at\": 0, \"key\": \"None\"}]", "unknown key \"None\"")]
    [InlineData("[{\"at\": 0, \"key\": 4}]", "\"key\" must be a key name")]
    [InlineData("[{\"at\": 0, \"pointer\": [1]}]", "\"pointer\" must be an array of 2 numbers")]
    [InlineData("[{\"at\": 0, \"pointer\": [1, \"2\"]}]", "\"pointer\" must be a number")]
    [InlineData("[{\"at\": 0, \"acceleration\": [0, 0]}]", "\"acceleration\" must be an array of 3 numbers")]
    [InlineData("[{\"at\": 0, \"acceleration\": [0, 0, 1], \"down\": true}]", "unknown property \"down\"")]
    [InlineData("[{\"at\": 0, \"at\": 1, \"key\": \"V\"}]", "\"at\" appears twice")]
    public void A_script_that_cannot_be_played_names_the_event_and_the_problem(string json, string expected)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(json));
        Assert.StartsWith("input script: ", e.Message);
        // Contains lets a row leave out the event number or the rest of the wording, so a row
        // fails if its own fragment changes.
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Events_are_sorted_by_time_keeping_the_written_order_of_ties()
    {
        var script = InputScript.Parse("""
            [
              {"at": 2, "key": "v"},
              {"at": 0.5, "axis": "Mouse X", "value": 1.0},
              {"at": 2, "button": "Fire1", "down": true},
              {"at": 1, "pointer": [640, 360], "down": true},
              {"at": 0, "acceleration": [0.2, -0.3, -0.9]}
            ]
            """);
        // Index is the place in the written array. The times 2, 0.5, 2, 1, 0 sort to 0, 0.5, 1, 2,
        // 2, which gives 4, 1, 3, 0, 2. Events 0 and 2 tie at time 2, and an unstable sort could
        // swap them.
        Assert.Equal([4, 1, 3, 0, 2], script.Events.Select(e => e.Index));
        Assert.Equal(Key.V, script.Events[3].Key);
        // A missing "down" stays null instead of becoming false, which keeps a tap apart from a
        // release.
        Assert.Null(script.Events[3].Down);
        Assert.Equal(new Vector2(640, 360), script.Events[2].Pointer);
        Assert.Equal(new Vector3(0.2f, -0.3f, -0.9f), script.Events[0].Acceleration);
    }
}
