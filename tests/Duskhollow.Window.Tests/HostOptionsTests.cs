
/*
 * Checks command-line parsing by calling HostOptions directly, without starting the game: good
 * values reach their properties, bad ones throw an ArgumentException that carries a message, and
 * the help text covers the option table.
 */
namespace Duskhollow.Window.Tests;

public class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Both spellings are mixed on purpose: a value as the next argument, and one joined with
        // an equals sign as in --frames=12.
        var o = HostOptions.Parse(new[] { "--windowed", "--size", "1600x900", "--scene", "Demo", "--frames=12", "--screenshot", "out/a.png", "--data-dir", "/tmp/x" });
        Assert.True(o.Windowed);
        Assert.Equal((1600, 900), (o.Width, o.Height));
        Assert.Equal("Demo", o.Scene);
        Assert.Equal(12, o.Frames);
        Assert.Equal("out/a.png", o.ScreenshotPath);
        Assert.Equal("/tmp/x", o.DataDir);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "1600")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "-5x300")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--scene")]
    [InlineData("--virtual-pad", "pad.txt")] // a testing option without --debug
    public void Bad_arguments_are_refused_with_a_message(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void Help_lists_every_flag()
    {
        var help = HostOptions.HelpText();
        // Names come from the table, so an option added there but missing from the help text fails
        // here.
        foreach (var f in HostOptions.Table) Assert.Contains(f.Name, help);
        Assert.True(HostOptions.Parse(new[] { "--version" }).Version);
    }
}
