using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime;
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Engine.Tests;

public sealed class CodeWarmUpTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private struct Cell
    {
        public int X;
    }

    private abstract class Core<T> where T : struct
    {
        public abstract T Read();
    }

    private sealed class Holder<T> : Core<T> where T : struct
    {
        public T Value;
        public static Holder<T> Make(T v) => new() { Value = v };
        public override T Read() => Value;
    }

    private static int Grow(int n)
    {
        var cells = new List<Cell>();
        for (int i = 0; i < n; i++) cells.Add(new Cell { X = i });
        return Half(cells.Count) + (int)Holder<Vector3>.Make(Vector3.One).Read().X;
    }

    private static int Half(int n) => n / 2;

    private static IEnumerator Steps()
    {
        yield return 1;
        yield return 2;
    }

    private static readonly HashSet<Assembly> Ours = new() { typeof(CodeWarmUpTests).Assembly };

    private static HashSet<string> Found(string method)
    {
        var found = new HashSet<MethodBase>();
        var m = typeof(CodeWarmUpTests).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!;
        GenericCalls.Collect(m, found, Ours, depth: 6);
        return found.Select(f => f.DeclaringType!.Name + "." + f.Name).ToHashSet();
    }

    [Fact]
    public void The_closed_generic_code_a_method_calls_is_found_with_what_it_calls_in_turn()
    {
        var found = Found(nameof(Grow));
        // A list of our struct: its Add, and the growth Add calls only when the list is full.
        Assert.Contains("List`1.Add", found);
        Assert.Contains("List`1.Grow", found);
        // A closed type of our own comes whole, bases too: its override is reached only through a virtual call.
        Assert.Contains("Holder`1.Make", found);
        Assert.Contains("Holder`1.Read", found);
        Assert.Contains("Holder`1..ctor", found);
        Assert.Contains("Core`1..ctor", found);
        // Non-generic calls are compiled with their own assembly, not here.
        Assert.DoesNotContain("CodeWarmUpTests.Half", found);
    }

    [Fact]
    public async Task After_the_warm_up_a_first_call_compiles_nothing_on_the_caller_thread()
    {
        await CodeWarmUp.Start(typeof(CodeWarmUpTests).Assembly);
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        // An iterator's MoveNext is an explicit interface implementation; a list of a struct of ours is generic code.
        var steps = Steps();
        int sum = 0;
        while (steps.MoveNext()) sum += (int)steps.Current;
        sum += Grow(20);
        Assert.Equal(before, JitInfo.GetCompiledMethodCount(currentThread: true));
        Assert.True(sum > 0);
    }

    [Fact]
    public void The_preference_warm_up_leaves_the_store_and_the_disk_alone()
    {
        Prefs.SetString("kept", "yes");
        bool hadFile = File.Exists(Prefs.FilePath);
        Prefs.WarmUp();
        Assert.Equal("yes", Prefs.GetString("kept"));
        Assert.False(Prefs.HasKey("a"));
        Assert.Equal(hadFile, File.Exists(Prefs.FilePath));
    }
}
