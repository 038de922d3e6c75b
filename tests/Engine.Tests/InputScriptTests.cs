/*
 * Plays parsed input scripts into a headless host and checks what Input reports frame by frame, or
 * that a bad script yields an error instead. xUnit makes a new instance for each test case, so
 * every case starts with its own host and an empty loaded scene.
 */
using System.Numerics;
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Engine.Tests;

public sealed class InputScriptTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public InputScriptTests()
    {
        Scenes.Register("T", () => { });
        Scenes.Load("T");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Script_presses_moves_and_releases_on_its_frames()
    {
        var script = InputScript.Parse("1 drag 100,100 100,400; 12 key Enter; 14 type best time", out var error)!;
        Assert.Null(error);
        var seen = new List<string>();
        for (int f = 0; f < 16; f++)
        {
            // Applied before the step, so that the checks after the step see this frame's input.
            // The drag begun on frame 1 is let go on frame 8, at its end point.
            script.Apply(f);
            host.Step();
            if (Input.PointerDown) seen.Add($"{f}:down {Input.PointerPosition.Y}");
            if (Input.PointerUp) seen.Add($"{f}:up {Input.PointerPosition.Y}");
            if (Input.GetKeyDown(KeyCode.Enter)) seen.Add($"{f}:enter");
            if (Input.TypedText.Length > 0) seen.Add($"{f}:{Input.TypedText}");
        }
        Assert.Equal(new[] { "1:down 100", "8:up 400", "12:enter", "14:best time" }, seen);
    }

    [Theory]
    [InlineData("tap 1,2")]
    [InlineData("5 wave 1,2")]
    [InlineData("5 tap 1")]
    [InlineData("5 key Banana")]
    public void Bad_entries_are_named(string text)
    {
        // The cases lack a frame number, use an unknown verb, give one coordinate instead of two,
        // and name an unknown key.
        Assert.Null(InputScript.Parse(text, out var error));
        Assert.Contains(text.Split(';')[0].Trim(), error);
    }
}
