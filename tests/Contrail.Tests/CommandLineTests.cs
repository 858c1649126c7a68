/*
 * Checks how CommandLine.Parse turns an argument array into options, comparing the parsed
 * properties with expected values. Values come both as separate arguments and joined by an equals
 * sign, and in different orders. The empty array in each theory pins the defaults. The last test
 * takes the failing path, where Parse throws a UsageException instead of returning.
 */
using Contrail.Game.Content;

namespace Contrail.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// With no arguments the cap is 60, but an explicit 0 stays 0 and is not replaced by that
    /// default.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 60, false)]
    [InlineData(new[] { "--max-fps", "0" }, 0, false)]
    [InlineData(new[] { "--max-fps=144", "--vsync" }, 144, true)]
    [InlineData(new[] { "--vsync", "--max-fps", "1000" }, 1000, true)]
    public void The_frame_cap_and_vsync_are_read_from_the_command_line(string[] args, int maxFps, bool vsync)
    {
        var options = CommandLine.Parse(args);
        Assert.Equal((maxFps, vsync), (options.MaxFps, options.VSync));
    }

    [Theory]
    [InlineData(new string[0], null, false, false)]
    [InlineData(new[] { "--jet", "gun" }, PlayerJet.Gun, false, false)]
    [InlineData(new[] { "--jet=missile", "--autopilot" }, PlayerJet.Missile, true, false)]
    [InlineData(new[] { "--stop-at-end", "--scene", "Skirmish" }, null, false, true)]
    public void The_jet_the_bot_and_the_stop_at_the_end_are_read_from_the_command_line(string[] args, PlayerJet? jet, bool autopilot, bool stopAtEnd)
    {
        var options = CommandLine.Parse(args);
        Assert.Equal((jet, autopilot, stopAtEnd), (options.Jet, options.Autopilot, options.StopAtEnd));
        // Jet stays null when the option is absent, so no choice can be told from a chosen gun;
        // only Choices.CombatJet falls back to Gun.
        Assert.Equal(jet ?? PlayerJet.Gun, options.Choices.CombatJet);
    }

    /// <summary>
    /// A lone --level 9 moves the start from Splash to GamePlay, but an explicit --scene wins:
    /// Splash with level 3 stays Splash and still keeps the level.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Splash", null)]
    [InlineData(new[] { "--scene", "MainMenu" }, "MainMenu", null)]
    [InlineData(new[] { "--scene", "LevelSelection", "--level", "12" }, "LevelSelection", 12)]
    [InlineData(new[] { "--scene=LoadingScene", "--level=24" }, "LoadingScene", 24)]
    [InlineData(new[] { "--level", "1", "--scene", "GamePlay" }, "GamePlay", 1)]
    [InlineData(new[] { "--level", "9" }, "GamePlay", 9)]
    [InlineData(new[] { "--scene", "Splash", "--level", "3" }, "Splash", 3)]
    [InlineData(new[] { "--scene", "Skirmish" }, "Skirmish", null)]
    public void The_scene_to_start_and_the_level_to_store_are_read_from_the_command_line(string[] args, string scene, int? level)
    {
        var options = CommandLine.Parse(args);
        Assert.Equal((scene, level), (options.Scene, options.Level));
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--dev" }, true)]
    [InlineData(new[] { "--scene", "Skirmish", "--dev", "--offline" }, true)]
    public void A_developer_run_is_asked_for_with_dev(string[] args, bool developer)
    {
        Assert.Equal(developer, CommandLine.Parse(args).Developer);
    }

    [Fact]
    public void Dev_takes_no_value_and_the_usage_names_it()
    {
        var error = Assert.Throws<UsageException>(() => CommandLine.Parse(["--dev=yes"]));
        Assert.Contains("--dev takes no value", error.Message, StringComparison.Ordinal);
        // The space after --dev keeps a longer option with the same beginning from satisfying the
        // check.
        Assert.Contains("--dev ", CommandLine.Usage, StringComparison.Ordinal);
    }
}
