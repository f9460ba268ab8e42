/*
 * Times single calls on a store that Setup fills once and the benchmarks then share, until Cleanup
 * removes it.
 */
using BenchmarkDotNet.Attributes;
using BusRide.Engine;

namespace BusRide.Bench;

/// <summary>One write and one read on the SQLite store, in a temp folder on the local disk.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoreBenchmarks
{
    private string _folder = "";
    private SqlitePreferenceStore _store = null!;
    private int _cash;

    [GlobalSetup]
    public void Setup()
    {
        // A fresh GUID keeps runs from meeting each other's data.
        _folder = Path.Combine(Path.GetTempPath(), "busride-bench-" + Guid.NewGuid().ToString("N"));
        _store = SqlitePreferenceStore.OpenInFolder(_folder);
        // With the two keys below, lookups run against 62 entries.
        for (var i = 0; i < 60; i++) _store.SetInt($"key{i}", i);
        _store.SetInt("cash", 500);
        _store.SetString("playername", "PlayerName");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposed first, since Windows refuses to delete files still open.
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Counting up makes each write store a new value.
    /// </summary>
    [Benchmark]
    public void SetInt() => _store.SetInt("cash", ++_cash);

    [Benchmark]
    public int GetInt() => _store.GetInt("cash");

    [Benchmark]
    public string GetString() => _store.GetString("playername");

    [Benchmark]
    public bool HasKey() => _store.HasKey("cash");
}
