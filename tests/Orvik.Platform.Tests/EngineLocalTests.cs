/*
 * Checks that an EngineLocal field, though static, holds a separate value for each engine. Making
 * an engine makes it current on its thread, Value reads and writes the current engine's slot, and
 * Of reads the slot of a given one. Step and Enter switch to their engine for a while and then go
 * back to the one before.
 */
using Orvik.Platform.Objects;
using Orvik.Platform.Services;

namespace Orvik.Platform.Tests;

public class EngineLocalTests
{
    private static readonly EngineLocal<string> name = new();
    private static readonly EngineLocal<int> count = new();

    /// <summary>
    /// Adds to whichever engine is current during Update, so the count shows whether a step really
    /// switched engines.
    /// </summary>
    private sealed class Counter : Component
    {
        protected override void Update() => count.Value++;
    }

    private static Engine Quiet() => new(new EngineOptions { Log = new Log(console: false) });

    [Fact]
    public void Two_engines_side_by_side_keep_their_own_values_and_each_frame_sees_its_engine_s()
    {
        var a = Quiet();
        name.Value = "a";
        // The object belongs to a, the current engine at this point; b never gets a counter.
        _ = new GameObject("counter").AddComponent<Counter>();
        var b = Quiet();
        // The new engine is now current and starts with the default value, not with a's.
        Assert.Null(name.Value);
        name.Value = "b";

        // b is current here, yet the three steps must count for a alone, which gives 3 and 0.
        for (var i = 0; i < 3; i++) a.Step(0.02);
        b.Step(0.02);

        Assert.Equal(("a", "b"), (name.Of(a), name.Of(b)));
        Assert.Equal((3, 0), (count.Of(a), count.Of(b)));
        using (a.Enter()) Assert.Equal("a", name.Value);
        // Disposing the result of Enter brings b back as the current engine.
        Assert.Equal("b", name.Value);
    }

    [Fact]
    public void An_ended_engine_drops_its_values_and_the_thread_leaves_it()
    {
        var a = Quiet();
        var b = Quiet();
        using (a.Enter()) name.Value = "a";
        name.Value = "b";

        // b is current when it ends, so the thread is left with no engine; a keeps its value but
        // doesn't take over.
        b.End();

        Assert.Equal((null, "a"), (name.Of(b), name.Of(a)));
        Assert.False(Engine.HasCurrent);
        // Reading without a current engine gives the default instead of throwing.
        Assert.Null(name.Value);
        Assert.Throws<InvalidOperationException>(() =>
        {
            using var entered = b.Enter();
            name.Value = "late";
        });
    }

    [Fact]
    public void Engines_on_parallel_threads_never_see_each_other_s_values()
    {
        var seen = new string?[4];
        // The barrier holds as many threads as there are slots in seen, so the values are all in
        // place together before the steps begin.
        using var ready = new Barrier(seen.Length);
        var threads = Enumerable.Range(0, seen.Length).Select(i => new Thread(() =>
        {
            var engine = Quiet();
            name.Value = "engine " + i;
            // Every thread has set its value before any reads one back.
            ready.SignalAndWait();
            for (var f = 0; f < 20; f++) engine.Step(0.02);
            // Each thread writes only its own slot, and the array is compared after the joins.
            seen[i] = name.Value;
            engine.End();
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Equal(Enumerable.Range(0, seen.Length).Select(i => "engine " + i), seen);
    }
}
