using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// Samples the process's resident memory and the managed heap's committed memory on a background thread, so a
/// road's peak can be told apart into managed and native memory and put in the scene that reached it.
/// </summary>
public sealed class MemorySampler : IDisposable
{
    private readonly Func<string> where;
    private readonly Thread thread;
    private readonly StreamWriter? timeline;
    private volatile bool stop;

    public MemorySampler(Func<string> where, string? timelineFile = null)
    {
        this.where = where;
        if (timelineFile != null) timeline = new StreamWriter(timelineFile);
        thread = new Thread(Run) { IsBackground = true, Name = "memory sampler" };
        thread.Start();
    }

    public long PeakResident { get; private set; }
    public long ManagedAtPeak { get; private set; }
    public string SceneAtPeak { get; private set; } = "";

    private void Run()
    {
        var clock = Stopwatch.StartNew();
        using var self = Process.GetCurrentProcess();
        while (!stop)
        {
            self.Refresh();
            long rss = self.WorkingSet64;
            long managed = GC.GetGCMemoryInfo().TotalCommittedBytes;
            string scene = where();
            if (rss > PeakResident) { PeakResident = rss; ManagedAtPeak = managed; SceneAtPeak = scene; }
            timeline?.WriteLine($"{clock.Elapsed.TotalSeconds:0.000},{rss >> 20},{managed >> 20},{GC.GetTotalMemory(false) >> 20},{scene}");
            Thread.Sleep(5);
        }
    }

    public void Dispose()
    {
        stop = true;
        thread.Join();
        timeline?.Dispose();
    }
}
