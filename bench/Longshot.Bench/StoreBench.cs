using BenchmarkDotNet.Attributes;
using Longshot.Engine;

namespace Longshot.Bench;

/// <summary>What one saved write costs: each is its own durable commit (WAL, synchronous=FULL).</summary>
[MemoryDiagnoser]
public class StoreBench
{
    private string _folder = "";
    private SqliteKeyValueStore _store = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("longshot-bench-").FullName;
        _store = SqliteKeyValueStore.Open(Path.Combine(_folder, "prefs.db"));
        for (var i = 0; i < 40; i++) _store.SetInt($"key{i}", i); // about as many keys as the game keeps
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SetInt() => _store.SetInt("Totalcash", ++_value);

    [Benchmark]
    public int GetInt() => _store.GetInt("Totalcash", 0);
}
