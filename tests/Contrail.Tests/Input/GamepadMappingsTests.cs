/*
 * Checks that GamepadMappings.CountEntries counts just the lines that hold a mapping: comments,
 * blank lines and other text add nothing, and lines may end in \n or \r\n.
 */
using Contrail.Engine.Raylib.Input;

namespace Contrail.Tests.Input;

public class GamepadMappingsTests
{
    [Theory]
    [InlineData("", 0)]
    [InlineData("# Game Controller DB\n\n", 0)]
    [InlineData("030000005e0400008e02000010010000,Xbox 360 Controller,a:b0,b:b1,platform:Linux,\n", 1)]
    [InlineData("# pads\r\n03000000de280000ff11000001000000,Steam Virtual Gamepad,a:b0,platform:Linux,\r\n  \r\n050000004c050000c405000000010000,PS4 Controller,a:b1,platform:Linux,\r\n", 2)]
    [InlineData("not a mapping\n", 0)]
    public void Only_lines_that_describe_a_pad_count(string text, int entries) => Assert.Equal(entries, GamepadMappings.CountEntries(text));
}
