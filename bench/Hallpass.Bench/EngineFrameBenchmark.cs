using BenchmarkDotNet.Attributes;
using Hallpass.Engine;

namespace Hallpass.Bench;

/// <summary>
/// What one engine frame costs over the bare virtual calls it has to make: the ratio is the price of
/// the lifecycle checks, routines, phases and bookkeeping around 1,000 Updates.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private const int Count = 1000;
    private readonly Ticker[] bare = new Ticker[Count];
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(1, new Clock(fixedStep: 1f / 60f));
        for (var i = 0; i < Count; i++)
        {
            new GameObject($"c{i}", world).AddComponent<Counter>();
            bare[i] = new Ticker();
        }

        world.Step(10, 0f);
    }

    [Benchmark(Baseline = true, Description = "bare loop, 1000 virtual calls")]
    public int BareLoop()
    {
        var array = bare;
        for (var i = 0; i < array.Length; i++)
            array[i].Tick();
        return array[0].Value;
    }

    [Benchmark(Description = "engine frame, 1000 updating components")]
    public long EngineFrame()
    {
        world.Step();
        return world.Time.FrameCount;
    }

    public class Ticker
    {
        public int Value { get; private set; }

        public virtual void Tick() => Value++;
    }

    private sealed class Counter : Component
    {
        public int Value { get; private set; }

        protected override void Update() => Value++;
    }
}
