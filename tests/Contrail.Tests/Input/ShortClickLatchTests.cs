using Contrail.Engine.Raylib.Input;

namespace Contrail.Tests.Input;

public sealed class ShortClickLatchTests
{
    /// <summary>
    /// One letter a frame: '.' nothing, 'P' pressed (seen going down), 'H' held, 'R' released
    /// (seen going up), 'T' a whole click between two polls, 'X' a whole click the window saw too
    /// (it went up this frame). The expected string has '1' for each frame the button counts as held.
    /// </summary>
    [Theory]
    [InlineData("..T..", "..1..")]
    [InlineData("PHHR.", "111..")]
    // Two taps a frame apart are faster than a finger: the up frame the first one owes wins.
    [InlineData("TT...", "1....")]
    [InlineData("T.T..", "1.1..")]
    // A press right after a tap still gets its own down, a frame later.
    [InlineData("TPHR.", "1.1..")]
    [InlineData("PX...", "1....")]
    public void A_click_between_two_polls_is_one_frame_down_then_one_up(string frames, string expected)
    {
        var latch = new ShortClickLatch();
        var held = new char[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            char f = frames[i];
            bool down = f is 'P' or 'H';
            bool changed = f is 'P' or 'R' or 'X';
            bool clicked = f is 'T' or 'X';
            held[i] = latch.Held(down, changed, clicked) ? '1' : '.';
        }
        Assert.Equal(expected, new string(held));
    }
}
