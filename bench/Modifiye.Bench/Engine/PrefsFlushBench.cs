/*
 * Measures a store backed by a real file in a temporary folder of its own, with the keys written
 * and flushed beforehand so that neither benchmark times their creation.
 */
using BenchmarkDotNet.Attributes;
using Modifiye.Engine.Prefs;

namespace Modifiye.Bench.Engine;

/// <summary>The end-of-frame store flush: 100 changed keys, and 100 writes of values already stored.</summary>
public class PrefsFlushBench
{
    private readonly string[] keys = Enumerable.Range(0, 100).Select(i => "0Roof" + i).ToArray();
    private string dir = "";
    private PrefStore store = null!;
    private int round;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "modifiye-bench-" + Guid.NewGuid().ToString("N"));
        store = new PrefStore(Path.Combine(dir, "prefs.db"));
        foreach (var k in keys) store.SetInt(k, 0);
        store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        // The store is disposed first, as an open file can block the delete.
        Directory.Delete(dir, true);
    }

    [Benchmark]
    public void HundredChangedKeys()
    {
        // Setup stored 0 and the counter starts at 1, so every write differs from the stored
        // value.
        round++;
        foreach (var k in keys) store.SetInt(k, round);
        store.Flush();
    }

    [Benchmark]
    public void HundredUnchangedWrites()
    {
        foreach (var k in keys) store.SetInt(k, store.GetInt(k));
        store.Flush();
    }
}
