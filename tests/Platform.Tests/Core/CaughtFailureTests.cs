/*
 * Checks what becomes of an exception that is caught and logged rather than left to escape. One
 * test passes it to Log.Caught and compares what a capture sees with what the log file holds; the
 * other throws from a component during a frame and looks at both the log and the component after
 * it.
 */
using Platform.Storage;
using Platform.Tests.Storage;

namespace Platform.Tests.Core;

[Collection(WholeProcess.Name)]
public sealed class CaughtFailureTests
{
    private static void Throw() => throw new InvalidOperationException("boom");

    [Fact]
    public void A_caught_failure_is_one_red_line_everywhere_and_its_stack_trace_is_in_the_log_file_only()
    {
        using var temp = new TempFolder();
        var path = temp.File("game.log");
        // The exception has to be really thrown, since only then does it carry a stack trace
        // naming Throw.
        var caught = Assert.Throws<InvalidOperationException>(Throw);

        using var log = Log.Capture();
        using (var file = LogFile.Attach(path))
        {
            Log.Caught(caught);
            file.Flush();
        }

        Assert.Equal([(LogLevel.Error, "<color=red>boom</color>")], log.Lines);
        var text = File.ReadAllText(path);
        Assert.Contains("<color=red>boom</color>", text);
        // Splitting at the closing tag leaves what follows the red line, so the method's name must
        // come from the stack trace.
        Assert.Contains(nameof(Throw), text.Split("</color>")[1]);
    }

    [Fact]
    public void A_component_whose_moment_throws_gets_the_red_line_and_the_frame_goes_on()
    {
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock() });
        var journal = new List<string>();
        // The failing component is added first, so the other one's frame moment is still due when
        // it throws.
        new SceneObject("bad", engine).AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "bad"; r.OnFrameAction = _ => Throw(); });
        new SceneObject("good", engine).AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "good"; });
        using var log = Log.Capture();
        engine.RunFrame();
        Assert.Contains("good.frame", journal);
        Assert.Equal(["<color=red>boom</color>"], log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }
}
