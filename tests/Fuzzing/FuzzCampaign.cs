using System.Diagnostics;
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Fuzzing;

/// <summary>
/// Runs seeded mutations of content files, bundles and velab inputs through the readers and the
/// tool, and checks what users rely on: only the documented error escapes (a content error, a
/// null bundle, one "velab: " line), no case runs past <see cref="CaseBound"/>, no case allocates
/// more than <see cref="AllocationBound"/>, and nothing is left or written outside the case's folder.
/// </summary>
public sealed partial class FuzzCampaign : IDisposable
{
    public const long AllocationBound = 64L * 1024 * 1024;

    public static readonly TimeSpan CaseBound = TimeSpan.FromSeconds(10);

    private readonly ScratchFolder _scratch = new("lumenhold-fuzz-");
    private readonly FuzzReport _report = new();
    private readonly Stopwatch _caseTime = new();
    private GameHost? _host;
    private MemorySink? _log;
    private volatile string? _current;

    private FuzzCampaign()
    {
        Directory.CreateDirectory(ContentRoot);
        Directory.CreateDirectory(CasesRoot);
        Seeds.WriteResources(ContentRoot);
    }

    private string ContentRoot => _scratch.PathOf("content");

    private string CasesRoot => _scratch.PathOf("cases");

    private GameHost Host => _host!;

    /// <summary>Runs <paramref name="cases"/> cases from <paramref name="seed"/>; each case is reproducible from the two alone.</summary>
    public static FuzzReport Run(int seed, int cases, int firstCase = 0)
    {
        using var campaign = new FuzzCampaign();
        var worker = new Thread(() => campaign.RunCases(seed, firstCase, cases)) { IsBackground = true, Name = "fuzz" };
        worker.Start();
        while (!worker.Join(100))
        {
            if (campaign._current is { } label && campaign._caseTime.Elapsed > CaseBound)
            {
                campaign._report.Failures.Add($"{label}: still running after {CaseBound.TotalSeconds} s");
                return campaign._report;
            }
        }

        campaign.CheckFolders();
        return campaign._report;
    }

    public void Dispose()
    {
        if (_current is null)
            _scratch.Dispose();
    }

    private void RunCases(int seed, int first, int count)
    {
        _host = new GameHost(new HostSettings { ContentRoot = ContentRoot, FixedStep = 0.02 });
        _log = new MemorySink();
        _host.Log.AddSink(_log);
        try
        {
            for (var i = first; i < first + count; i++)
                RunCase(seed, i);
        }
        finally
        {
            _host.Dispose();
        }
    }

    private void RunCase(int seed, int index)
    {
        var mutator = new Mutator(unchecked((seed * 1_000_003) + index));
        var target = s_targets[mutator.Next(s_targets.Length)];
        var label = $"seed {seed} case {index} ({target.Name})";
        var folder = Path.Combine(CasesRoot, $"c{index}");
        Directory.CreateDirectory(folder);
        _caseTime.Restart();
        _current = label;
        var before = GC.GetAllocatedBytesForCurrentThread();
        string outcome;
        try
        {
            outcome = target.Run(this, mutator, folder, index);
        }
        catch (Exception e)
        {
            outcome = "escaped";
            _report.Failures.Add($"{label}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        _report.Count(target.Name, outcome, allocated, _caseTime.Elapsed, label);
        if (allocated > AllocationBound)
            _report.Failures.Add($"{label}: allocated {allocated} bytes");
        Directory.Delete(folder, recursive: true);
        _current = null;
    }

    // Every case cleans its own files: what is left over was written where it should not be.
    private void CheckFolders()
    {
        string[] expected = ["Resources/Art/a.png", "Resources/Art/b.png", "Resources/Art/blink.clip.json", "Resources/Config/c.asset.json", "Resources/Prefabs/p.template.json"];
        var content = Directory.EnumerateFiles(ContentRoot, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(ContentRoot, f).Replace('\\', '/')).Order(StringComparer.Ordinal);
        foreach (var stray in content.Except(expected, StringComparer.Ordinal))
            _report.Failures.Add($"content/{stray}: left behind");
        foreach (var stray in Directory.EnumerateFileSystemEntries(CasesRoot).Concat(Directory.EnumerateFileSystemEntries(_scratch.Root).Where(e => e != ContentRoot && e != CasesRoot)))
            _report.Failures.Add($"{stray}: written outside a case's folder");
    }
}
